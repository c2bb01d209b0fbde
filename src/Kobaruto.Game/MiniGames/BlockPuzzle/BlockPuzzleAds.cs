using Kobaruto.Game.App;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The kit's way to the game's advertising; without the game around it (the kit on its own) nothing is shown.</summary>
public static class BlockPuzzleAds
{
    /// <summary>An interstitial first when one is ready; <paramref name="then"/> always runs, after it or at once.</summary>
    public static void Interstitial(Action then)
    {
        if (AppManager.AdsInvoker is { } ads) ads.StartInterstitialAds(then);
        else then();
    }

    /// <summary>
    /// Asks for a rewarded video. False when nothing started (no video ready): then neither action
    /// will ever run, and the caller must not leave the player waiting for one.
    /// </summary>
    public static bool Reward(Action rewarded, Action cancelled)
        // A video closed early within the call has already cleared the playing flag; what counts is that it started.
        => AppManager.AdsInvoker is { } ads && ads.StartRewardAds(rewarded, cancelled);
}
