/*
 * Renders looping background music by adding many short voices into one buffer. The two tracks
 * only supply data (tempo, root note, chord steps and melody steps) to Loop, which sizes the wave
 * at four beats a chord, mixes the parts in and scales the sum once at the end. Steps are
 * semitones above the root, and the Voices helpers turn the resulting MIDI numbers into
 * frequencies and envelopes.
 */
using static Kobaruto.SoundSynth.Voices;

namespace Kobaruto.SoundSynth;

/// <summary>The two music loops: a gentle one for the tower, a bouncier one for the mini-games and the ending.</summary>
public static class Music
{
    /// <summary>A loop of bars over a chord progression: bass on the beats, chord bells off the beat, a melody on top.</summary>
    public static Wave Loop(int bpm, int root, int[][] chords, int[] melody, float melodyVolume)
    {
        // At 96 bpm a beat lasts 0.625 s, so eight chords of four beats make a 20 s wave.
        float beat = 60f / bpm;
        int bars = chords.Length;
        var wave = new Wave(bars * 4 * beat);
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar];
            for (int b = 0; b < 4; b++)
            {
                float t = (bar * 4 + b) * beat;
                float bass = Note(root - 12 + chord[0]);
                wave.Mix(t, beat * 0.9f, x => 0.35f * Pluck(x, beat) * Triangle(bass, x));
                foreach (int step in chord)
                {
                    float f = Note(root + step);
                    wave.Mix(t + beat / 2f, beat * 0.5f, Bell(f, beat * 0.5f, 0.08f));
                }
            }
            for (int n = 0; n < 8; n++)
            {
                // The melody moves in half beats, eight to a bar, and the modulo restarts a line
                // shorter than the chords; a negative entry is a rest.
                int note = melody[(bar * 8 + n) % melody.Length];
                if (note < 0) continue;
                float f = Note(root + 12 + note);
                wave.Mix((bar * 8 + n) * beat / 2f, beat, Bell(f, beat * 0.9f, melodyVolume));
            }
        }
        // Overlapping voices can sum past 1, which ToWav would clip, so the scaling has to follow
        // all the mixing.
        wave.Normalize(0.7f);
        return wave;
    }

    public static Wave MainGame() => Loop(96, 60,
        [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14], [0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]],
        [4, -1, 7, 9, 7, -1, 4, 2, 0, -1, 4, 7, 9, -1, 12, 9, 9, -1, 7, 5, 4, -1, 2, 0, 2, -1, 4, 7, 2, -1, -1, -1,
         4, -1, 7, 9, 12, -1, 9, 7, 9, -1, 12, 14, 12, -1, 9, 7, 5, -1, 4, 5, 7, -1, 9, 7, 2, 4, 2, -1, 0, -1, -1, -1],
        0.16f);

    public static Wave MiniGame() => Loop(124, 65,
        [[0, 4, 7], [5, 9, 12], [7, 11, 14], [0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14], [0, 4, 7]],
        [0, 4, 7, 4, 9, 7, 4, -1, 5, 9, 12, 9, 7, -1, 5, 4, 7, 11, 14, 11, 12, -1, 7, -1, 4, 7, 12, 7, 4, -1, 0, -1,
         9, 12, 16, 12, 14, -1, 12, 9, 5, 9, 12, 14, 12, -1, 9, 5, 7, 9, 11, 14, 12, 11, 9, 7, 12, -1, 7, -1, 0, -1, -1, -1],
        0.14f);
}
