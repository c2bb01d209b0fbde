/*
 * Checks how clips load and how audio sources play, using small sound files generated for each
 * test and a device that needs no sound hardware. The constructor writes the files into a
 * temporary content folder, starts a host on it and adds an AudioSystem over the recording device.
 * Tests then move time on with _host.Advance and compare what the source reports with the voices
 * and volumes seen by _device.
 */
using Kobaruto.Engine.Audio;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tests.Support;

using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "kobaruto-audio-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;
    private readonly RecordingAudioDevice _device = new();

    public AudioSourceTests()
    {
        // Creates audio and audio/se in one call, then steps back up to audio.
        var audio = Directory.CreateDirectory(Path.Combine(_content, "audio", "se")).Parent!.FullName;
        SoundFiles.WriteWave(Path.Combine(audio, "bgm.wav"), 2f);
        // 0.5 s at 11025 Hz is 5512.5 frames, rounded to 5512. The length is thus slightly under
        // 0.5 s, which the comparison to three decimals accepts.
        SoundFiles.WriteWave(Path.Combine(audio, "se", "coin.wav"), 0.5f, channels: 2, sampleRate: 11025);
        SoundFiles.WriteWave(Path.Combine(audio, "jingle.wav"), 1f);
        // The length comes from the position in the last page: 44100 × 30 samples at 44100 Hz are
        // 30 s, with no real sound inside.
        SoundFiles.WriteOggSkeleton(Path.Combine(audio, "sea.ogg"), 44100, 44100L * 30);
        // Starts with the right four letters, so the file is found but fails when it is read.
        File.WriteAllText(Path.Combine(audio, "broken.wav"), "RIFF, but not a sound");
        _host = new GameHost(new GameHostOptions { ContentFolder = _content, FrameSeconds = 0.02f });
        _host.Engine.AddSystem(new AudioSystem(_device));
    }

    public void Dispose()
    {
        // The host goes first, so the folder is removed only after the engine has shut down.
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    private static AudioSource Source(AudioClip? clip = null)
    {
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Theory]
    [InlineData("jingle", 1f)]
    [InlineData("se/coin", 0.5f)]
    [InlineData("sea", 30f)]
    [InlineData("jingle.wav", 1f)]
    public void Clips_load_from_the_audio_folder_with_their_length(string path, float length)
    {
        var clip = AudioClip.Load(path);
        Assert.NotNull(clip);
        Assert.Equal(length, clip.length, 3);
        // Loading a path again must return the same object, not a second copy.
        Assert.Same(clip, AudioClip.Load(path));
    }

    [Theory]
    [InlineData("missing", "was not found")]
    [InlineData("broken", "could not be read")]
    public void A_clip_that_cannot_be_had_is_a_logged_error_and_null(string path, string reason)
    {
        using var log = new LogCapture();
        Assert.Null(AudioClip.Load(path));
        var error = Assert.Single(log.Errors);
        Assert.Contains(reason, error.Message);
        Assert.Contains(path, error.Message);
    }

    // pitch, loop, seconds later, still playing
    [Theory]
    [InlineData(1f, false, 0.9f, true)]
    [InlineData(1f, false, 1.1f, false)]
    [InlineData(2f, false, 0.4f, true)]
    [InlineData(2f, false, 0.6f, false)]
    [InlineData(1f, true, 3.5f, true)]
    public void Without_a_device_a_clip_plays_for_its_length(float pitch, bool loop, float after, bool playing)
    {
        var source = Source(AudioClip.Load("jingle"));
        source.pitch = pitch;
        source.loop = loop;
        source.Play();
        Assert.True(source.isPlaying);

        // Pitch shortens the playing time: at 2 the 1 s jingle ends after 0.5 s, so it still plays
        // at 0.4 s and is over at 0.6 s.
        _host.Advance(after);

        Assert.Equal(playing, source.isPlaying);
        // The time is a position within the clip: 0.4 s at pitch 2 gives 0.8, and 3.5 s of looping
        // wraps to 0.5.
        if (playing) Assert.Equal(after * pitch % 1f, source.time, 2);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_and_stop_silences_both()
    {
        var source = Source(AudioClip.Load("bgm"));
        source.Play();
        _host.Advance(0.2f);
        source.PlayOneShot(AudioClip.Load("se/coin"));
        source.PlayOneShot(AudioClip.Load("se/coin"), 0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(3, _device.PlayingVoices);

        // Outlasts both 0.5 s coins, while the 2 s main clip has only reached 0.8 s.
        _host.Advance(0.6f);
        Assert.True(source.isPlaying);
        Assert.Equal(1, _device.PlayingVoices);

        source.PlayOneShot(AudioClip.Load("se/coin"));
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, _device.PlayingVoices);
    }

    [Fact]
    public void Volume_and_mute_reach_the_main_clip_and_the_one_shots()
    {
        var source = Source(AudioClip.Load("bgm"));
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(AudioClip.Load("se/coin"), 0.5f);
        // Sorted from loud to quiet, as a dictionary promises no order. The one-shot's own 0.5 is
        // multiplied by the source's 0.5.
        Assert.Equal([0.5f, 0.25f], _device.Volumes.Values.Order().Reverse());

        source.mute = true;
        Assert.All(_device.Volumes.Values, v => Assert.Equal(0f, v));

        source.mute = false;
        // Values above 1 are clamped, so the one-shot ends at 1 × 0.5.
        source.volume = 2f;
        Assert.Equal(1f, source.volume);
        Assert.Equal([1f, 0.5f], _device.Volumes.Values.Order().Reverse());
    }

    [Fact]
    public void A_paused_clip_is_not_playing_and_resumes_where_it_was()
    {
        var source = Source(AudioClip.Load("jingle"));
        source.Play();
        _host.Advance(0.5f);
        source.Pause();
        // Longer than the whole jingle, so a clip that kept running would have ended.
        _host.Advance(2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 2);

        source.UnPause();
        // Resuming at 0.5 s, this reaches 0.9 s; the next 0.2 s pass the end at 1 s.
        _host.Advance(0.4f);
        Assert.True(source.isPlaying);
        _host.Advance(0.2f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_source_is_enabled_and_disabling_stops_it()
    {
        var go = new GameObject("ambience");
        // While the object is inactive the source is not enabled, so clip and loop are in place
        // before play-on-awake acts.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Load("bgm");
        source.loop = true;
        Assert.False(source.isPlaying);

        go.SetActive(true);
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        // Play-on-awake is on by default, as the start above shows; cleared here, enabling the
        // source again stays silent.
        source.playOnAwake = false;
        source.enabled = true;
        Assert.False(source.isPlaying);
    }
}
