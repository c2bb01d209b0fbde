/*
 * Simulates playback by bookkeeping alone. Loading a clip records its length under a new id, and
 * Play copies that length into a voice entry whose id goes back to the caller. Update moves the
 * entries forward and removes the finished ones, so a voice has ended once its id is no longer in
 * the list. The other calls look the voice up by id and do nothing, or return false or zero, when
 * it is gone.
 */
namespace Kobaruto.Engine.Audio;

/// <summary>
/// A device without sound: clips are measured from their file headers and voices run on the
/// frame clock for their clip's length (scaled by pitch), so whether a sound is still playing
/// reads the same as on real hardware.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, float> _clipLengths = new();
    private readonly List<VoiceState> _voices = new(32); // sized up front so playing sounds never grows it mid-game
    private int _nextClip;
    private int _nextVoice;

    private struct VoiceState
    {
        public int Id;
        public float Length;
        public float Time;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }

    public bool IsAvailable => false;

    public float masterVolume { get; set; } = 1f;

    public bool TryLoadClip(string path, out AudioClipHandle clip)
    {
        clip = default;
        if (!AudioFileInfo.TryReadLength(path, out float length)) return false;
        clip = new AudioClipHandle(++_nextClip, length);
        _clipLengths[clip.id] = length;
        return true;
    }

    /// <summary>
    /// Voices already playing hold their own copy of the length, so they run on to their end.
    /// </summary>
    public void UnloadClip(AudioClipHandle clip) => _clipLengths.Remove(clip.id);

    public AudioVoice Play(AudioClipHandle clip, float volume, float pitch, bool loop)
    {
        // An unknown clip yields voice id 0, which IndexOf rejects; real ids start at 1 because
        // the counter is incremented first.
        if (!_clipLengths.TryGetValue(clip.id, out float length)) return default;
        var voice = new VoiceState { Id = ++_nextVoice, Length = length, Pitch = pitch, Loop = loop };
        _voices.Add(voice);
        return new AudioVoice(voice.Id);
    }

    public void Stop(AudioVoice voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public void Pause(AudioVoice voice) => Change(voice, static (ref VoiceState v, float _) => v.Paused = true, 0f);

    public void Resume(AudioVoice voice) => Change(voice, static (ref VoiceState v, float _) => v.Paused = false, 0f);

    /// <summary>Nothing is heard, so there is nothing to make louder or softer.</summary>
    public void SetVolume(AudioVoice voice, float volume) { }

    public void SetPitch(AudioVoice voice, float pitch) => Change(voice, static (ref VoiceState v, float x) => v.Pitch = x, pitch);

    /// <summary>
    /// The flag travels as 1 or 0 so that it fits the float parameter shared by all voice changes.
    /// </summary>
    public void SetLoop(AudioVoice voice, bool loop) => Change(voice, static (ref VoiceState v, float x) => v.Loop = x != 0f, loop ? 1f : 0f);

    public bool IsPlaying(AudioVoice voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && !_voices[i].Paused;
    }

    public float GetTime(AudioVoice voice)
    {
        int i = IndexOf(voice);
        return i >= 0 ? _voices[i].Time : 0f;
    }

    /// <summary>Voices that would be sounding now, paused ones excepted.</summary>
    public int PlayingVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Count; i++)
                if (!_voices[i].Paused) n++;
            return n;
        }
    }

    public void Update(float deltaTime)
    {
        // Runs backwards because RemoveAt shifts later entries down, and those have already been
        // handled.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            // A negative pitch counts as 0, so time stands still instead of running back. At pitch
            // 1.5, a 0.1 s frame adds 0.15 s.
            v.Time += deltaTime * MathF.Max(v.Pitch, 0f);
            if (v.Time >= v.Length)
            {
                // A looping voice of zero length is removed too, since the remainder below would
                // be NaN.
                if (!v.Loop || v.Length <= 0f)
                {
                    _voices.RemoveAt(i);
                    continue;
                }
                // Keeps the overshoot: 2.1 s into a 2 s loop continues at 0.1 s.
                v.Time %= v.Length;
            }
            _voices[i] = v;
        }
    }

    public void Dispose()
    {
        _voices.Clear();
        _clipLengths.Clear();
    }

    private delegate void VoiceChange(ref VoiceState voice, float value);

    /// <summary>
    /// The list indexer returns a copy of the struct, so the edited copy must be stored back or the
    /// change is lost.
    /// </summary>
    private void Change(AudioVoice voice, VoiceChange change, float value)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        change(ref v, value);
        _voices[i] = v;
    }

    private int IndexOf(AudioVoice voice)
    {
        if (voice.IsNone) return -1;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice.id) return i;
        return -1;
    }
}
