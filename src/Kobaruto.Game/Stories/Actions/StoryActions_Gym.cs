/*
 * Shows the eggs from the first action of mission 3's main story; the other lists hold a null
 * entry and fire nothing.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The gym: the protein breakfast of eggs in mission 3.</summary>
public sealed class StoryActions_Gym : StoryActionsGenerator
{
    public GameObject? eggsObj { get; private set; }

    public override IEnumerable<string> PieceNames => ["eggsObj"];

    protected override void Bind() => eggsObj = Piece("eggsObj");

    protected override void CreateStoryActionContents()
    {
        // Covers orders 1 and 2 only, so both lists of order 3 are filled by hand below.
        Placeholders(2);
        SetActions(3, 1, [null]);
        SetActions(3, 2, () => Show(eggsObj, true));
    }
}
