/*
 * Stages the crab's photobomb at the photo spot. The hooks hide the guests that must not be seen
 * as a story starts or ends, and mission 2's main story shows the crab and then flashes, working
 * on the pieces fetched in Bind.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The photo spot: the crab photobombs the picture in mission 2, taken with a white flash.</summary>
public sealed class StoryActions_SelfieSpot : StoryActionsGenerator
{
    public const float FlashSeconds = 0.1f;

    public FadeSystem? fadeSystem => StoryFade.InScene();
    public GameObject? letherJacketGuest { get; private set; }
    public GameObject? crabGuest { get; private set; }

    public override IEnumerable<string> PieceNames => ["letherJacketGuest", "crabGuest"];

    protected override void Bind()
    {
        letherJacketGuest = Piece("letherJacketGuest");
        crabGuest = Piece("crabGuest");
    }

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => Show(letherJacketGuest, false));
        OnStart(2, 1, () => Show(letherJacketGuest, false));
        OnEnd(2, 2, () => Show(crabGuest, false));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(2, 2, () => Show(crabGuest, true), Flash);
    }

    public override void SetFromProgress() => Show(crabGuest, false);

    private void Flash()
    {
        // Held in a local because the property looks up the scene's fade on each read; this way
        // the white-in runs on the same fade that went white.
        var fade = fadeSystem;
        fade?.StartWhiteFade(() => fade.StartWhiteIn(duration: FlashSeconds), FlashSeconds);
    }
}
