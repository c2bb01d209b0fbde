/*
 * Pairs the path of each sound file with the function that makes its Wave, taken from Music for
 * the two background tracks and from Effects for the rest. It is a plain table: building it
 * renders nothing, and a sound is computed when its Make is called.
 */
namespace Kobaruto.SoundSynth;

/// <summary>Every clip the game plays, by its path under content/audio.</summary>
public static class Clips
{
    /// <summary>
    /// The paths are data and the methods are code, so renaming a method leaves the file name as it
    /// was, and the spelling of a path has to be kept for whoever looks it up. GuestPushed takes a
    /// variant and so needs a lambda to fit Func&lt;Wave&gt;; its variants count from 0 while the
    /// file names count from 1, so GuestPushedSE_3 is variant 2.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Func<Wave> Make)> All =
    [
        ("music/MainGameBGM.wav", Music.MainGame),
        ("music/MiniGameBGM.wav", Music.MiniGame),
        ("animals/Meow.wav", Effects.Meow),
        ("animals/Chirp.wav", Effects.Chirp),
        ("animals/Woof.wav", Effects.Woof),
        ("animals/Toot.wav", Effects.Toot),
        ("animals/Hum.wav", Effects.Hum),
        ("se/CommonPositiveSE.wav", Effects.CommonPositive),
        ("se/CommonNegativeSE.wav", Effects.CommonNegative),
        ("se/RoomUnlockSE.wav", Effects.RoomUnlock),
        ("se/CoinGetSE.wav", Effects.CoinGet),
        ("se/CoinUseSE.wav", Effects.CoinUse),
        ("se/GuestsAddedSE.wav", Effects.GuestsAdded),
        ("se/IllustratedFriendsUnconfortableSE.wav", Effects.IllustratedFriendsUnconfortable),
        ("se/MissionStepSE.wav", Effects.MissionStep),
        ("se/StarDustEffectSE.wav", Effects.StarDust),
        ("se/GuestPushedSE_1.wav", () => Effects.GuestPushed(0)),
        ("se/GuestPushedSE_2.wav", () => Effects.GuestPushed(1)),
        ("se/GuestPushedSE_3.wav", () => Effects.GuestPushed(2)),
        ("se/StoryNextPushedSE.wav", Effects.StoryNextPushed),
        ("se/HumanFlyAwaySE.wav", Effects.HumanFlyAway),
        ("se/RunOverSE.wav", Effects.RunOver),
        ("se/YakinikuSE.wav", Effects.Yakiniku),
        ("se/CoinEarnSE.wav", Effects.CoinEarn),
        ("se/2048_Swipe.wav", Effects.Swipe),
        ("se/2048_Marge.wav", Effects.Marge),
        ("se/2048_EntryLargestCell.wav", Effects.EntryLargestCell),
        ("blockpuzzle/Click.wav", Effects.PuzzleClick),
        ("blockpuzzle/Tick.wav", Effects.PuzzleTick),
        ("blockpuzzle/Pick.wav", Effects.PuzzlePick),
        ("blockpuzzle/Place.wav", Effects.PuzzlePlace),
        ("blockpuzzle/Reset.wav", Effects.PuzzleReset),
        ("blockpuzzle/LineBreak.wav", Effects.PuzzleLineBreak),
    ];
}
