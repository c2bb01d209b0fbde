/*
 * Keeps the waitress out of sight from the start of mission 1's teaser until the first action of
 * that mission's main story shows her.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The donut shop: the waitress arrives in mission 1's main story.</summary>
public sealed class StoryActions_Donuts : StoryActionsGenerator
{
    public GameObject? waitressObj { get; private set; }

    public override IEnumerable<string> PieceNames => ["waitressObj"];

    protected override void Bind() => waitressObj = Piece("waitressObj");

    protected override void RegisterHooks() => OnStart(1, 1, () => Show(waitressObj, false));

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        // Takes the place of the null entry Placeholders put in this list; the other five lists
        // keep theirs and fire nothing.
        SetActions(1, 2, () => Show(waitressObj, true));
    }
}
