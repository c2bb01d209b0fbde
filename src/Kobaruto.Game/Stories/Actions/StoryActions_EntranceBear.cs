using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The bear's door: the shy bear comes over to the door in mission 1.</summary>
public sealed class StoryActions_EntranceBear : StoryActionsGenerator
{
    public override IEnumerable<string> PieceNames => [];

    protected override void Bind() { }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 2, () => Place(GuestAt(0), SetPositionType.Mission1Cleared));
    }
}
