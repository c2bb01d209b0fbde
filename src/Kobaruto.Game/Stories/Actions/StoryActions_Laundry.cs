using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The laundry: the shrunken knit comes out of hiding in mission 1.</summary>
public sealed class StoryActions_Laundry : StoryActionsGenerator
{
    public override IEnumerable<string> PieceNames => [];

    protected override void Bind() { }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 2, () => Place(GuestAt(0), SetPositionType.Mission1Cleared));
    }
}
