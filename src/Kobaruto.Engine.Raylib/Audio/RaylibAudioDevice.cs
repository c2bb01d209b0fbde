/*
 * Plays clips through raylib, or hands every call to a NullAudioDevice when no hardware opens.
 * Loading a clip stores a LoadedClip under a number, and Play adds a PlayingVoice under another;
 * the other methods look the voice up and ignore numbers they do not know. Update must run every
 * frame: it feeds music streams, restarts looping sounds and retires finished voices. Retiring
 * returns a sound's alias to its clip or frees the music stream for its next owner.
 */
using Kobaruto.Engine.Audio;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Raylib.Audio.Native;
using Raylib_cs;

namespace Kobaruto.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib. Clips longer than <see cref="StreamFromSeconds"/> stream as music; shorter
/// ones are loaded whole and overlap through aliases. Opens the audio device once, on a worker
/// thread from when it is built (opening can take a while; the window opens meanwhile), and the
/// first call waits for that; without hardware (a virtual screen, a headless server) it logs one line and from then on
/// behaves as the silent device, so clip lengths and playing states still hold. Create one per
/// process and dispose it at exit.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    public const float StreamFromSeconds = 10f;

    private readonly Task _opening;
    /// <summary>
    /// Stays null until the opening has been waited for, so read it through Silent, which does the
    /// waiting.
    /// </summary>
    private NullAudioDevice? _silentDevice;
    private bool _opened;
    private readonly Dictionary<int, LoadedClip> _clips = new();
    private readonly Dictionary<int, PlayingVoice> _voices = new(32);
    /// <summary>
    /// Both counters are raised before use, so real numbers start at 1 and 0 can mean no clip or no
    /// voice.
    /// </summary>
    private int _nextClip;
    private int _nextVoice;
    private float _masterVolume = 1f;
    private bool _disposed;

    public RaylibAudioDevice() => _opening = Task.Run(AudioNative.InitDevice);

    /// <summary>The silent stand-in when there is no device; null when sound plays.</summary>
    private NullAudioDevice? Silent
    {
        get
        {
            if (!_opened) FinishOpening();
            return _silentDevice;
        }
    }

    /// <summary>
    /// Waits for the worker, then decides once between real and silent sound. If opening threw,
    /// GetResult throws the same exception here and _opened stays false, so the next call throws it
    /// again.
    /// </summary>
    private void FinishOpening()
    {
        _opening.GetAwaiter().GetResult();
        _opened = true;
        if (AudioNative.IsDeviceReady()) return;
        Log.Warning("No audio device is available; the game runs silent.");
        _silentDevice = new NullAudioDevice();
    }

    /// <summary>
    /// Reading this can block, because Silent waits for the device to open.
    /// </summary>
    public bool IsAvailable => Silent is null && !_disposed;

    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            // The clamped value is kept even when there is no device to receive it, so 1.5 reads
            // back as 1 either way.
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable) AudioNative.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>
    /// Opens the file as a stream first, since that gives its length without decoding it whole, and
    /// reloads it as a sound if it is short. Returns false for a missing file, one raylib cannot
    /// read, or after disposal. Loading a path twice gives two separate clips.
    /// </summary>
    public bool TryLoadClip(string path, out AudioClipHandle clip)
    {
        if (Silent is not null) return Silent.TryLoadClip(path, out clip);
        clip = default;
        if (_disposed || !File.Exists(path)) return false;

        var music = AudioNative.LoadMusic(path);
        if (AudioNative.IsValid(music))
        {
            float length = AudioNative.LengthOf(music);
            // A clip of exactly 10 seconds is not streamed.
            if (length > StreamFromSeconds) return Keep(new LoadedClip(music, length), out clip);
            AudioNative.Unload(music);
        }
        var sound = AudioNative.LoadSound(path);
        if (!AudioNative.IsValid(sound)) return false;
        // The cast comes before the division to keep fractions: 66150 frames at 44100 a second
        // give 1.5 seconds, not 1.
        return Keep(new LoadedClip(sound, (float)sound.FrameCount / sound.Stream.SampleRate), out clip);
    }

    private bool Keep(LoadedClip loaded, out AudioClipHandle clip)
    {
        clip = new AudioClipHandle(++_nextClip, loaded.Length);
        _clips[clip.id] = loaded;
        return true;
    }

    /// <summary>
    /// The voices are stopped before the release, which puts their aliases back in the idle pool;
    /// Release frees only the aliases it finds there.
    /// </summary>
    public void UnloadClip(AudioClipHandle clip)
    {
        if (Silent is not null) { Silent.UnloadClip(clip); return; }
        if (!_clips.Remove(clip.id, out var loaded)) return;
        // Stop removes entries from the dictionary being walked. Modern .NET allows removal during
        // a foreach, but adding a voice here would make it throw.
        foreach (var (id, voice) in _voices)
            if (voice.Clip == loaded) Stop(new AudioVoice(id));
        Release(loaded);
    }

    /// <summary>
    /// Starts a new voice and returns its number, or a default voice if the clip is unknown or the
    /// device is disposed. Sounds can overlap, each on its own alias, while music has one stream,
    /// so playing it again cuts off the earlier voice.
    /// </summary>
    public AudioVoice Play(AudioClipHandle clip, float volume, float pitch, bool loop)
    {
        if (Silent is not null) return Silent.Play(clip, volume, pitch, loop);
        if (_disposed || !_clips.TryGetValue(clip.id, out var loaded)) return default;
        int id = ++_nextVoice;
        if (loaded.IsMusic)
        {
            // Stopping the old voice also clears MusicOwner, so this has to come before the new
            // number is stored.
            if (loaded.MusicOwner != 0) Stop(new AudioVoice(loaded.MusicOwner));
            loaded.Music.Looping = loop;
            AudioNative.SetVolume(loaded.Music, volume);
            AudioNative.SetPitch(loaded.Music, pitch);
            AudioNative.Play(loaded.Music);
            loaded.MusicOwner = id;
            _voices[id] = new PlayingVoice(loaded, default, pitch, loop);
        }
        else
        {
            // An alias is loaded only when none is idle, so the pool grows to the largest number
            // of voices that have overlapped.
            var alias = loaded.IdleAliases.Count > 0 ? loaded.IdleAliases.Pop() : AudioNative.LoadAlias(loaded.Sound);
            // Volume and pitch are set on every play, because a reused alias still has those of
            // its last voice.
            AudioNative.SetVolume(alias, volume);
            AudioNative.SetPitch(alias, pitch);
            AudioNative.Play(alias);
            _voices[id] = new PlayingVoice(loaded, alias, pitch, loop);
        }
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (Silent is not null) { Silent.Stop(voice); return; }
        if (!_voices.TryGetValue(voice.id, out var v)) return;
        if (v.Clip.IsMusic) AudioNative.Stop(v.Clip.Music);
        else AudioNative.Stop(v.Alias);
        // Once retired, the number is unknown, so a second Stop does nothing and the alias cannot
        // enter the pool twice.
        Retire(voice.id, v);
    }

    public void Pause(AudioVoice voice)
    {
        if (Silent is not null) { Silent.Pause(voice); return; }
        // A paused voice stays in the dictionary, keeping its alias or stream until it is resumed
        // or stopped.
        if (!_voices.TryGetValue(voice.id, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Clip.IsMusic) AudioNative.Pause(v.Clip.Music);
        else AudioNative.Pause(v.Alias);
    }

    public void Resume(AudioVoice voice)
    {
        if (Silent is not null) { Silent.Resume(voice); return; }
        if (!_voices.TryGetValue(voice.id, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Clip.IsMusic) AudioNative.Resume(v.Clip.Music);
        else AudioNative.Resume(v.Alias);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Silent is not null) { Silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice.id, out var v)) return;
        if (v.Clip.IsMusic) AudioNative.SetVolume(v.Clip.Music, volume);
        else AudioNative.SetVolume(v.Alias, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (Silent is not null) { Silent.SetPitch(voice, pitch); return; }
        if (!_voices.TryGetValue(voice.id, out var v)) return;
        v.Pitch = pitch;
        if (v.Clip.IsMusic) AudioNative.SetPitch(v.Clip.Music, pitch);
        else AudioNative.SetPitch(v.Alias, pitch);
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (Silent is not null) { Silent.SetLoop(voice, loop); return; }
        if (!_voices.TryGetValue(voice.id, out var v)) return;
        v.Loop = loop;
        // For music the flag is changed on the clip's own Music field, which is what the next Feed
        // passes to raylib. For a sound only the voice's flag matters, and Update reads it when
        // the alias ends.
        if (v.Clip.IsMusic) v.Clip.Music.Looping = loop;
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (Silent is not null) return Silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice.id, out var v) || v.Paused) return false;
        // A looping sound counts as playing even in the gap between its alias ending and Update
        // starting it again.
        return v.Clip.IsMusic ? AudioNative.IsPlaying(v.Clip.Music) : v.Loop || AudioNative.IsPlaying(v.Alias);
    }

    public float GetTime(AudioVoice voice)
    {
        if (Silent is not null) return Silent.GetTime(voice);
        if (!_voices.TryGetValue(voice.id, out var v)) return 0f;
        return v.Clip.IsMusic ? AudioNative.TimePlayed(v.Clip.Music) : v.Time;
    }

    /// <summary>
    /// Advances every voice that is not paused. Call it once a frame with the seconds since the
    /// last call.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (Silent is not null) { Silent.Update(deltaTime); return; }
        if (_disposed) return;
        foreach (var (id, v) in _voices)
        {
            // Skipped because raylib reports a paused voice as not playing, which would retire it
            // below.
            if (v.Paused) continue;
            if (v.Clip.IsMusic)
            {
                AudioNative.Feed(v.Clip.Music);
                if (!AudioNative.IsPlaying(v.Clip.Music)) Retire(id, v);
                continue;
            }
            // Time is counted in the clip's own seconds: half a second at pitch 2 adds one.
            v.Time += deltaTime * v.Pitch;
            if (AudioNative.IsPlaying(v.Alias)) continue;
            if (!v.Loop)
            {
                Retire(id, v);
                continue;
            }
            v.Time = 0f;
            AudioNative.Play(v.Alias);
        }
    }

    /// <summary>
    /// Forgets the voice and makes its alias or stream available again. It does not stop playback,
    /// so callers do that first or have seen it end.
    /// </summary>
    private void Retire(int id, PlayingVoice v)
    {
        _voices.Remove(id);
        if (v.Clip.IsMusic)
        {
            if (v.Clip.MusicOwner == id) v.Clip.MusicOwner = 0;
        }
        else
        {
            v.Clip.IdleAliases.Push(v.Alias);
        }
    }

    /// <summary>
    /// Frees the native memory. Aliases go before the sound whose samples they share.
    /// </summary>
    private static void Release(LoadedClip loaded)
    {
        if (loaded.IsMusic)
        {
            AudioNative.Unload(loaded.Music);
            return;
        }
        while (loaded.IdleAliases.Count > 0) AudioNative.UnloadAlias(loaded.IdleAliases.Pop());
        AudioNative.Unload(loaded.Sound);
    }

    /// <summary>
    /// Checking Silent waits for the opening to finish, so the device is not closed while the
    /// worker is still opening it. Voices stop first to return their aliases, then clips are
    /// released, and the device closes last because the earlier steps need it. A second call does
    /// nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (Silent is not null)
        {
            Silent.Dispose();
            _disposed = true;
            return;
        }
        foreach (var (id, _) in _voices) Stop(new AudioVoice(id));
        foreach (var loaded in _clips.Values) Release(loaded);
        _clips.Clear();
        _disposed = true;
        AudioNative.CloseDevice();
    }
}
