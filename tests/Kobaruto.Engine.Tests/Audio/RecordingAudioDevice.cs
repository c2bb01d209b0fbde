/*
 * Passes calls on to a NullAudioDevice, which does the voice keeping and timing, and notes volumes
 * on the way in Play and SetVolume. Tests can thus see the final volume a source sends to each
 * voice.
 */
using Kobaruto.Engine.Audio;

namespace Kobaruto.Engine.Tests.Audio;

/// <summary>The headless device, noting the last volume each voice was given.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice _inner = new();

    /// <summary>
    /// Keyed by voice id. Entries stay after a voice stops or ends, so use PlayingVoices to count
    /// what is still sounding.
    /// </summary>
    public Dictionary<int, float> Volumes { get; } = new();

    public int PlayingVoices => _inner.PlayingVoiceCount;

    public bool IsAvailable => _inner.IsAvailable;
    public float masterVolume { get => _inner.masterVolume; set => _inner.masterVolume = value; }
    public bool TryLoadClip(string path, out AudioClipHandle clip) => _inner.TryLoadClip(path, out clip);
    public void UnloadClip(AudioClipHandle clip) => _inner.UnloadClip(clip);

    public AudioVoice Play(AudioClipHandle clip, float volume, float pitch, bool loop)
    {
        // The inner device has to go first, because the id used as key comes from the voice it
        // returns.
        var voice = _inner.Play(clip, volume, pitch, loop);
        Volumes[voice.id] = volume;
        return voice;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        // An empty voice leaves no entry, but the call is still forwarded.
        if (!voice.IsNone) Volumes[voice.id] = volume;
        _inner.SetVolume(voice, volume);
    }

    public void Stop(AudioVoice voice) => _inner.Stop(voice);
    public void Pause(AudioVoice voice) => _inner.Pause(voice);
    public void Resume(AudioVoice voice) => _inner.Resume(voice);
    public void SetPitch(AudioVoice voice, float pitch) => _inner.SetPitch(voice, pitch);
    public void SetLoop(AudioVoice voice, bool loop) => _inner.SetLoop(voice, loop);
    public bool IsPlaying(AudioVoice voice) => _inner.IsPlaying(voice);
    public float GetTime(AudioVoice voice) => _inner.GetTime(voice);
    public void Update(float deltaTime) => _inner.Update(deltaTime);
    public void Dispose() => _inner.Dispose();
}
