/*
 * Hides the diners through start hooks on the teasers of missions 1 and 2; the action lines
 * themselves change nothing.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The pizzeria: the diners stay away during the first two teasers.</summary>
public sealed class StoryActions_Pizzaria : StoryActionsGenerator
{
    public GameObject? eatingGuests { get; private set; }

    public override IEnumerable<string> PieceNames => ["eatingGuests"];

    protected override void Bind() => eatingGuests = Piece("eatingGuests");

    protected override void RegisterHooks()
    {
        // The lambda reads eatingGuests when the story starts, and Show does nothing if Bind found
        // no such piece.
        OnStart(1, 1, () => Show(eatingGuests, false));
        OnStart(2, 1, () => Show(eatingGuests, false));
    }

    protected override void CreateStoryActionContents() => Placeholders(3);
}
