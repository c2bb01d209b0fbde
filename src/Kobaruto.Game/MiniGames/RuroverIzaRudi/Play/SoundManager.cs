/*
 * Loads the puzzle's clips and plays them through one audio source that it adds to its own object.
 * The first instance to wake claims a shared slot, and other classes reach it through Instance,
 * which is null before that and after the instance is destroyed. Callers pass one of the loaded
 * clips to PlaySound, which drops the request when sound is off.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Audio;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Save;

namespace RuroverIzaRudi;

/// <summary>The puzzle's own sounds, one manager per scene. They follow the game's one sound setting, read at the moment of playing.</summary>
public sealed class SoundManager : Behaviour
{
    private static readonly EngineLocal<SoundManager?> s_instanceSlot = new();
    private static ref SoundManager? s_instance => ref s_instanceSlot.Ref;

    private AudioSource? _source;

    public AudioClip? moveTileSound { get; private set; }
    public AudioClip? star1Sound { get; private set; }
    public AudioClip? star2Sound { get; private set; }
    public AudioClip? star3Sound { get; private set; }
    public AudioClip? pathCompletedSound { get; private set; }
    public AudioClip? hintSound { get; private set; }
    public AudioClip? scoreSound { get; private set; }
    public AudioClip? goalSound { get; private set; }

    /// <summary>Clips that went to the speaker, for checks that nothing plays with sound off.</summary>
    public int PlayedCount { get; private set; }

    public static SoundManager? Instance => s_instance.IsNullOrDestroyed() ? null : s_instance;

    protected override void Awake()
    {
        // A second manager removes only its own component, not the object it sits on, and returns
        // before it loads clips or adds a source.
        if (!s_instance.IsNullOrDestroyed() && s_instance != this)
        {
            Destroy(this);
            return;
        }
        s_instance = this;
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        moveTileSound = AudioClip.Load("ruroverizarudi/MoveTile");
        star1Sound = AudioClip.Load("ruroverizarudi/Star1");
        star2Sound = AudioClip.Load("ruroverizarudi/Star2");
        star3Sound = AudioClip.Load("ruroverizarudi/Star3");
        pathCompletedSound = AudioClip.Load("ruroverizarudi/PathCompleted");
        hintSound = AudioClip.Load("ruroverizarudi/Hint");
        scoreSound = AudioClip.Load("ruroverizarudi/Score");
        goalSound = AudioClip.Load("ruroverizarudi/Goal");
    }

    /// <summary>
    /// Takes a zero-based star index: 0 gives star1Sound, 1 gives star2Sound, and any other value
    /// gives star3Sound.
    /// </summary>
    public AudioClip? StarSound(int k) => k switch { 0 => star1Sound, 1 => star2Sound, _ => star3Sound };

    public void PlaySound(AudioClip? clip)
    {
        // The source is null until Awake has claimed the slot, so a duplicate stays silent.
        // Requests dropped here are not counted in PlayedCount.
        if (!SaveManager.IsSoundOn || _source is null) return;
        PlayedCount++;
        _source.PlayOneShot(clip, 1f);
    }

    protected override void OnDestroy()
    {
        // Only the holder empties the slot; a duplicate being destroyed must not unregister the
        // manager still in use.
        if (s_instance == this) s_instance = null;
    }
}
