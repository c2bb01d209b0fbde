/*
 * Walks the synthesiser's clip table, where each entry pairs a relative path with a function that
 * makes the clip. One test compares the rebuilt WAV bytes with the file in the content folder, the
 * other checks the loudest sample of the freshly made clip.
 */
using Kobaruto.SoundSynth;

namespace Kobaruto.Game.Tests.Audio;

public sealed class SoundClipTests
{
    private static string ContentAudio => Path.Combine(AppContext.BaseDirectory, "content", "audio");

    /// <summary>The shipped clips are exactly what the synthesiser makes, so any of them can be rebuilt.</summary>
    [Fact]
    public void Every_shipped_clip_is_rebuilt_byte_for_byte_by_the_synthesiser()
    {
        foreach (var (path, make) in Clips.All)
        {
            var file = Path.Combine(ContentAudio, path);
            Assert.True(File.Exists(file), $"{path} is missing; run tools/Kobaruto.SoundSynth");
            Assert.True(make().ToWav().AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{path} differs from what the synthesiser makes");
        }
    }

    [Fact]
    public void Clips_are_audible_and_never_clip()
    {
        foreach (var (path, make) in Clips.All)
        {
            var samples = make().Samples;
            // Taking absolute values first lets a negative swing count: samples of 0.2 and -0.7
            // give a peak of 0.7.
            float peak = samples.Max(MathF.Abs);
            Assert.True(peak is > 0.3f and <= 0.81f, $"{path} peaks at {peak}");
        }
    }
}
