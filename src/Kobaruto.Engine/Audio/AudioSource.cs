using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Audio;

/// <summary>
/// Plays a main clip (with volume, pitch, loop and mute) and any number of one-shots on top of
/// it. One-shots never stop the main clip; <see cref="Stop"/> stops both. Disabling the source
/// stops it; enabling it with <see cref="playOnAwake"/> starts the clip again.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(AudioVoice Voice, float Scale)> _oneShots = new(8); // sized up front: a one-shot must not allocate mid-game
    private AudioVoice _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _paused;

    public AudioClip? clip { get; set; }

    public bool playOnAwake { get; set; } = true;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            var device = Device;
            if (device is null) return;
            device.SetPitch(_main, value);
            for (int i = 0; i < _oneShots.Count; i++) device.SetPitch(_oneShots[i].Voice, value);
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Device?.SetLoop(_main, value);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>True while the main clip sounds (not while paused, not for one-shots).</summary>
    public bool isPlaying => Device?.IsPlaying(_main) ?? false;

    /// <summary>Seconds into the main clip.</summary>
    public float time => Device?.GetTime(_main) ?? 0f;

    private static IAudioDevice? Device => AudioSystem.Find()?.Device;

    private float Effective(float scale) => _mute ? 0f : _volume * scale;

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing what the main clip was playing.</summary>
    public void Play()
    {
        var device = Device;
        if (device is null) return;
        device.Stop(_main);
        _main = clip is null ? default : device.Play(clip.Handle, Effective(1f), _pitch, _loop);
    }

    public void Stop()
    {
        var device = Device;
        if (device is null) return;
        device.Stop(_main);
        _main = default;
        for (int i = 0; i < _oneShots.Count; i++) device.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        _paused = true;
        ForEachVoice(static (d, v) => d.Pause(v));
    }

    public void UnPause()
    {
        _paused = false;
        ForEachVoice(static (d, v) => d.Resume(v));
    }

    /// <summary>Plays a clip once over whatever is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        var device = Device;
        if (device is null || oneShot is null) return;
        // While paused a silent voice may only be waiting; otherwise it has ended and is dropped.
        if (!_paused)
            for (int i = _oneShots.Count - 1; i >= 0; i--)
                if (!device.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
        var voice = device.Play(oneShot.Handle, Effective(volumeScale), _pitch, false);
        if (!voice.IsNone) _oneShots.Add((voice, volumeScale));
    }

    private void ApplyVolumes()
    {
        var device = Device;
        if (device is null) return;
        device.SetVolume(_main, Effective(1f));
        for (int i = 0; i < _oneShots.Count; i++) device.SetVolume(_oneShots[i].Voice, Effective(_oneShots[i].Scale));
    }

    private void ForEachVoice(Action<IAudioDevice, AudioVoice> call)
    {
        var device = Device;
        if (device is null) return;
        call(device, _main);
        for (int i = 0; i < _oneShots.Count; i++) call(device, _oneShots[i].Voice);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
