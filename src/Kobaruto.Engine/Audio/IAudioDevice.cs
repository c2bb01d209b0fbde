namespace Kobaruto.Engine.Audio;

/// <summary>
/// Where sound is played. Every call is safe in every state: unknown clips and voices are
/// ignored, and a device without hardware keeps time as if it played (voices run for their
/// clip's length, so game logic that waits for a sound behaves the same). Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when there is no sound hardware; the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Volume of everything, 0 to 1.</summary>
    float masterVolume { get; set; }

    /// <summary>Loads a WAV or OGG file; false when it is missing or cannot be read.</summary>
    bool TryLoadClip(string path, out AudioClipHandle clip);

    void UnloadClip(AudioClipHandle clip);

    AudioVoice Play(AudioClipHandle clip, float volume, float pitch, bool loop);

    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>True while the voice sounds: false once it ended, was stopped, or while it is paused.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Seconds into the clip.</summary>
    float GetTime(AudioVoice voice);

    /// <summary>Once per frame: feeds streamed music and retires voices that ended.</summary>
    void Update(float deltaTime);
}
