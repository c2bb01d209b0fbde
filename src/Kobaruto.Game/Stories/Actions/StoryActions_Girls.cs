using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The girl's room: the birthday cakes are served in mission 3.</summary>
public sealed class StoryActions_Girls : StoryActionsGenerator
{
    public GameObject? cakeObjs { get; private set; }

    public override IEnumerable<string> PieceNames => ["cakeObjs"];

    protected override void Bind() => cakeObjs = Piece("cakeObjs");

    protected override void CreateStoryActionContents()
    {
        Placeholders(2);
        SetActions(3, 2, () => Show(cakeObjs, true));
    }
}
