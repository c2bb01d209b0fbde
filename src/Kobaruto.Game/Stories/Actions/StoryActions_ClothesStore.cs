/*
 * Hides the headphone guest as mission 1's teaser starts and brings it back from an action line of
 * the main story, using the start hooks and action table of the base class.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The clothes shop: the headphone guest walks in during mission 1's main story.</summary>
public sealed class StoryActions_ClothesStore : StoryActionsGenerator
{
    public GameObject? headPhoneGuest { get; private set; }

    public override IEnumerable<string> PieceNames => ["headPhoneGuest"];

    protected override void Bind() => headPhoneGuest = Piece("headPhoneGuest");

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => Show(headPhoneGuest, false));
        OnStart(2, 1, () => Show(headPhoneGuest, true));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        // SetActions clears the list before filling it, so this has to follow Placeholders, which
        // would otherwise put the null entry back.
        SetActions(1, 2, () => Show(headPhoneGuest, true));
    }
}
