using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The music room: the computer is put away in mission 2.</summary>
public sealed class StoryActions_Piano : StoryActionsGenerator
{
    public GameObject? pcObj { get; private set; }

    public override IEnumerable<string> PieceNames => ["pcObj"];

    protected override void Bind() => pcObj = Piece("pcObj");

    protected override void CreateStoryActionContents()
    {
        Placeholders(1);
        SetActions(2, 1, [null]);
        SetActions(2, 2, () => Show(pcObj, false));
    }
}
