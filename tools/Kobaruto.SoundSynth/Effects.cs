/*
 * Builds each effect as a new Wave by mixing short voices into it and normalizing the sum. Notes
 * serves evenly spaced bell notes and Of serves parts with their own start, length and voice;
 * StarDust and CoinEarn mix in loops of their own. Where a voice takes a length, it is the same
 * number as the length of its part, so the two must be changed together.
 */
using static Kobaruto.SoundSynth.Voices;

namespace Kobaruto.SoundSynth;

/// <summary>The sound effects and animal calls, each a few notes or glides.</summary>
public static class Effects
{
    /// <summary>
    /// Notes start one step apart and overlap when length is greater than step. The wave lasts step
    /// times the number of notes plus length: CommonPositive has 0.07 * 2 + 0.25 = 0.39 s, and its
    /// last note runs from 0.07 to 0.32, which leaves one step at the end.
    /// </summary>
    private static Wave Notes(float step, float length, float volume, params int[] midi)
    {
        var w = new Wave(step * midi.Length + length);
        for (int i = 0; i < midi.Length; i++) w.Mix(i * step, length, Bell(Note(midi[i]), length, volume));
        w.Normalize();
        return w;
    }

    /// <summary>
    /// Parts may follow one another or sound together. Unlike in Notes, the caller gives the total
    /// time, which has to reach the end of the latest part. Normalizing comes last because
    /// overlapping parts add up.
    /// </summary>
    private static Wave Of(float seconds, params (float Start, float Length, Func<float, float> Voice)[] parts)
    {
        var w = new Wave(seconds);
        foreach (var (start, length, voice) in parts) w.Mix(start, length, voice);
        w.Normalize();
        return w;
    }

    public static Wave CommonPositive() => Notes(0.07f, 0.25f, 0.5f, 88, 93);
    public static Wave CommonNegative() => Of(0.3f, (0f, 0.28f, Glide(660f, 330f, 0.28f, 0.5f)));
    public static Wave RoomUnlock() => Notes(0.09f, 0.6f, 0.4f, 72, 76, 79, 84, 88);
    /// <summary>
    /// The higher tone starts at 0.07 s, just where the lower one ends, and is over at 0.32 s of
    /// the 0.35.
    /// </summary>
    public static Wave CoinGet() => Of(0.35f, (0f, 0.07f, t => 0.4f * Square(988f, t)), (0.07f, 0.25f, t => 0.4f * Pluck(t, 0.25f) * Square(1319f, t)));
    public static Wave CoinUse() => Notes(0.06f, 0.18f, 0.4f, 88, 84, 79, 76);
    public static Wave GuestsAdded() => Notes(0.12f, 0.8f, 0.35f, 72, 76, 79, 84, 79, 84, 88);
    /// <summary>
    /// The inner Sine moves the frequency given to the outer one around 330, which makes the tone
    /// waver.
    /// </summary>
    public static Wave IllustratedFriendsUnconfortable() => Of(0.7f, (0f, 0.65f, t => 0.4f * Hold(t, 0.65f) * Sine(330f + 25f * Sine(6f, t), t)));
    public static Wave MissionStep() => Notes(0.1f, 0.35f, 0.45f, 79, 83, 86);
    public static Wave StarDust()
    {
        // The fixed seed repeats the same notes on each call, so the sound does not change from
        // one build of the clips to the next.
        var random = new Random(11);
        var w = new Wave(1.2f);
        // The upper bound of Next is exclusive, so the notes lie between 90 and 101. The last of
        // the 14 starts at 0.78 s and ends at 1.18, just inside the 1.2 s wave.
        for (int i = 0; i < 14; i++) w.Mix(i * 0.06f, 0.4f, Bell(Note(90 + random.Next(0, 12)), 0.4f, 0.2f));
        w.Normalize(0.6f);
        return w;
    }

    /// <summary>
    /// Each variant starts and ends higher and climbs further: 300 to 700 for 0, 380 to 820 for 1,
    /// 460 to 940 for 2.
    /// </summary>
    public static Wave GuestPushed(int variant) => Of(0.35f, (0f, 0.32f, Glide(300f + 80f * variant, 700f + 120f * variant, 0.32f, 0.5f)));
    public static Wave StoryNextPushed() => Notes(0.05f, 0.12f, 0.4f, 96);
    public static Wave HumanFlyAway() => Of(1.2f, (0f, 1.1f, Glide(200f, 1400f, 1.1f, 0.4f)), (0f, 1.1f, Noise(1.1f, 0.3f, 3, 0.05f)));
    public static Wave RunOver() => Of(0.9f, (0f, 0.35f, Glide(420f, 380f, 0.35f, 0.4f, square: true)), (0.35f, 0.5f, Noise(0.5f, 0.9f, 5, 0.08f)));
    public static Wave Yakiniku() => Of(2.0f, (0f, 2.0f, Noise(2.0f, 0.6f, 7, 0.9f)));
    public static Wave CoinEarn()
    {
        var w = new Wave(1.0f);
        // Eight quick copies of the two tones of CoinGet, 0.08 s apart. A high tone lasts 0.15 s
        // and so rings on into the next pairs; the last ends at 0.56 + 0.06 + 0.15 = 0.77 s.
        for (int i = 0; i < 8; i++)
        {
            float start = i * 0.08f;
            w.Mix(start, 0.06f, t => 0.3f * Square(988f, t));
            w.Mix(start + 0.06f, 0.15f, t => 0.3f * Pluck(t, 0.15f) * Square(1319f, t));
        }
        w.Normalize();
        return w;
    }

    public static Wave Swipe() => Of(0.2f, (0f, 0.18f, Noise(0.18f, 0.6f, 13, 0.3f)));
    public static Wave Marge() => Of(0.2f, (0f, 0.15f, Glide(500f, 900f, 0.15f, 0.5f)));
    public static Wave EntryLargestCell() => Notes(0.08f, 0.7f, 0.4f, 84, 88, 91, 96);

    // The block puzzle's own effects: soft and short, since they repeat every move.
    public static Wave PuzzleClick() => Notes(0.03f, 0.06f, 0.4f, 91);
    public static Wave PuzzleTick() => Notes(0.02f, 0.04f, 0.25f, 100);
    public static Wave PuzzlePick() => Of(0.12f, (0f, 0.1f, Glide(520f, 780f, 0.1f, 0.4f)));
    /// <summary>
    /// The noise covers the first 0.05 s, giving the pitched knock a sharper start.
    /// </summary>
    public static Wave PuzzlePlace() => Of(0.14f, (0f, 0.12f, t => 0.5f * Pluck(t, 0.12f) * Triangle(196f, t)), (0f, 0.05f, Noise(0.05f, 0.2f, 17, 0.5f)));
    public static Wave PuzzleReset() => Of(0.16f, (0f, 0.14f, Glide(640f, 420f, 0.14f, 0.35f)));
    public static Wave PuzzleLineBreak() => Notes(0.045f, 0.3f, 0.45f, 84, 88, 91, 96);

    // The track puzzle: a wooden knock for each slide, chimes rising with each star.
    public static Wave TrackMoveTile() => Of(0.12f, (0f, 0.1f, t => 0.5f * Pluck(t, 0.1f) * Triangle(262f, t)), (0f, 0.04f, Noise(0.04f, 0.25f, 19, 0.4f)));
    /// <summary>
    /// Each step of k lifts both notes by four semitones: 84 and 91 for 0, 88 and 95 for 1.
    /// </summary>
    public static Wave TrackStar(int k) => Notes(0.06f, 0.45f, 0.45f, 84 + 4 * k, 91 + 4 * k);
    public static Wave TrackPathCompleted() => Notes(0.07f, 0.35f, 0.4f, 72, 76, 79, 84);
    public static Wave TrackHint() => Of(0.5f, (0f, 0.45f, Glide(700f, 1400f, 0.45f, 0.35f)));
    public static Wave TrackScore() => Notes(0.04f, 0.2f, 0.4f, 93, 98);
    public static Wave TrackGoal() => Notes(0.1f, 0.7f, 0.4f, 72, 79, 84, 88, 91);

    /// <summary>
    /// The half sine wave takes the base frequency from 600 up to 900 at 0.375 s and back to 600 at
    /// 0.75, with a small, faster waver on top.
    /// </summary>
    public static Wave Meow() => Of(0.8f, (0f, 0.75f, t => 0.4f * Hold(t, 0.75f, 0.05f, 0.3f) * Sine(600f + 300f * MathF.Sin(MathF.PI * t / 0.75f) + 10f * Sine(7f, t), t)));
    /// <summary>
    /// Three separate rising calls, with gaps of 0.08 s between them.
    /// </summary>
    public static Wave Chirp() => Of(0.6f, (0f, 0.12f, Glide(2400f, 3400f, 0.12f, 0.3f)), (0.2f, 0.12f, Glide(2600f, 3600f, 0.12f, 0.3f)), (0.4f, 0.15f, Glide(2200f, 3000f, 0.15f, 0.3f)));
    public static Wave Woof() => Of(0.5f, (0f, 0.18f, Glide(240f, 160f, 0.18f, 0.5f, square: true)), (0.25f, 0.2f, Glide(250f, 150f, 0.2f, 0.5f, square: true)));
    public static Wave Toot() => Of(0.9f, (0f, 0.85f, t => 0.4f * Hold(t, 0.85f, 0.08f, 0.3f) * Square(330f + 40f * Sine(5f, t), t)));
    public static Wave Hum() => Of(1.0f, (0f, 0.95f, t => 0.4f * Hold(t, 0.95f, 0.1f, 0.3f) * Triangle(150f + 8f * Sine(3f, t), t)));
}
