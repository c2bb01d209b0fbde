/*
 * Hides the classmates as the teasers of missions 1 and 2 start, then shows them from the first
 * action of mission 2's main story.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The classroom: the classmates join the book in mission 2.</summary>
public sealed class StoryActions_School : StoryActionsGenerator
{
    public GameObject? friendGuests { get; private set; }

    public override IEnumerable<string> PieceNames => ["friendGuests"];

    protected override void Bind() => friendGuests = Piece("friendGuests");

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => Show(friendGuests, false));
        // Clears the classmates away again before mission 2, so that their arrival in its main
        // story is a visible change.
        OnStart(2, 1, () => Show(friendGuests, false));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(2, 2, () => Show(friendGuests, true));
    }
}
