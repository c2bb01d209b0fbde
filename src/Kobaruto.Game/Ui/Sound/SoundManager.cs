/*
 * Plays the game's audio through three child sources: looping music, occasional animal calls and
 * one-shot effects. Awake creates the sources and loads the clips, so it must run before any play,
 * stop or volume call. SetVolume combines the saved sound setting with the caller's flag, while
 * BGM_Play and BGM_Stop also move the music volume through a single shared fade. Update times the
 * animal calls. Sound being off mutes the sources; it does not stop effects or animal calls from
 * being started.
 */
using Kobaruto.Engine.Audio;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Save;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Background music, a layer of animal calls and every sound effect. The one sound setting, on or
/// off, lives in the game save; while an advertisement plays the volume is held at zero.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public enum BGMTypes
    {
        MainGame = 0,
        MiniGame = 1,
        Ending = 2,
    }

    /// <summary>
    /// The values double as indexes into _seClips, and LoadClips casts a loop counter back to this
    /// type, so they must run from 0 without gaps. Apart from those ClipName maps, the member names
    /// are also clip file names, so renaming one changes the file that is loaded.
    /// </summary>
    public enum SETypes
    {
        CommonPositiveSE = 0,
        CommonNegativeSE = 1,
        RoomUnlockSE = 2,
        CoinGetSE = 3,
        CoinUseSE = 4,
        GuestsAddedSE = 5,
        IllustratedFriendsUnconfortableSE = 6,
        MissionStepSE = 7,
        StarDustEffectSE = 8,
        GuestPushedSE = 9,
        StoryNextPushedSE = 10,
        HumanFlyAwaySE = 11,
        RunOverSE = 12,
        YakinikuSE = 13,
        CoinEarnSE = 14,
        Swipe = 15,
        Marge = 16,
        EntryLargestCell = 17,
    }

    private const float FadeSeconds = 1f;
    /// <summary>
    /// Indexed by SETypes. The GuestPushedSE slot stays null because its variants live in
    /// SE_GuestPushedSE_Datas.
    /// </summary>
    private AudioClip?[] _seClips = [];
    /// <summary>
    /// The running or last music fade. Play and stop both kill it first, so two fades never pull
    /// BGM.volume in different directions.
    /// </summary>
    private Tweener<float>? _fade;

    public AudioSource BGM { get; private set; } = null!;
    public AudioSource AnimalBGM { get; private set; } = null!;
    public AudioSource SE { get; private set; } = null!;
    public AudioClip? MainGameBGM_Data { get; set; }
    public AudioClip? MiniGameBGM_Data { get; set; }
    public AudioClip?[] AnimalBGM_Datas { get; set; } = [];
    public AudioClip?[] SE_GuestPushedSE_Datas { get; set; } = [];

    /// <summary>Seconds between animal calls.</summary>
    public float span { get; set; } = 10f;

    public bool isUseAnimalBGM { get; set; } = true;

    /// <summary>Whether an advertisement is playing; the app root points it at the ad invoker.</summary>
    public Func<bool> IsAdsPlaying { get; set; } = static () => false;

    /// <summary>
    /// Seconds counted since the last animal call; it keeps its value while isUseAnimalBGM is off.
    /// </summary>
    private float _delta;

    private static bool IsUseSound => SaveManager.GameData.IsUseSoundReactive.Value;

    protected override void Awake()
    {
        BGM = MakeSource("BGM", loop: true);
        AnimalBGM = MakeSource("AnimalBGM", loop: false);
        SE = MakeSource("SE", loop: false);
        LoadClips();
        // A new save starts silent; the very first launch turns sound on.
        if (SaveManager.AppData.FirstOpenApp) SaveManager.GameData.IsUseSoundReactive.Value = true;
    }

    /// <summary>
    /// Passing true does not force sound on: SetVolume still checks the saved setting, which Awake
    /// may just have changed.
    /// </summary>
    protected override void Start() => SetVolume(true);

    private AudioSource MakeSource(string name, bool loop)
    {
        var go = new GameObject(name, transform);
        // Inactive while the source is set up, so playOnAwake is already false when it wakes.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        go.SetActive(true);
        return source;
    }

    private void LoadClips()
    {
        MainGameBGM_Data = AudioClip.Load("music/MainGameBGM");
        MiniGameBGM_Data = AudioClip.Load("music/MiniGameBGM");
        AnimalBGM_Datas = [AudioClip.Load("animals/Meow"), AudioClip.Load("animals/Chirp"), AudioClip.Load("animals/Woof"), AudioClip.Load("animals/Toot"), AudioClip.Load("animals/Hum")];
        SE_GuestPushedSE_Datas = [AudioClip.Load("se/GuestPushedSE_1"), AudioClip.Load("se/GuestPushedSE_2"), AudioClip.Load("se/GuestPushedSE_3")];
        var names = Enum.GetNames<SETypes>();
        _seClips = new AudioClip?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var type = (SETypes)i;
            if (type == SETypes.GuestPushedSE) continue;
            _seClips[i] = AudioClip.Load("se/" + ClipName(type));
        }
    }

    /// <summary>The file name of an effect's clip; the mini-game effects carry a "2048_" prefix.</summary>
    public static string ClipName(SETypes type) => type switch
    {
        SETypes.Swipe => "2048_Swipe",
        SETypes.Marge => "2048_Marge",
        SETypes.EntryLargestCell => "2048_EntryLargestCell",
        _ => type.ToString(),
    };

    protected override void Update()
    {
        if (!isUseAnimalBGM) return;
        _delta += Engine.Timing.Time.deltaTime;
        // The call comes on the first frame past the span, and the overshoot is dropped: with a
        // span of 10, a count of 10.02 restarts at 0, not 0.02.
        if (_delta <= span) return;
        _delta = 0f;
        if (AnimalBGM_Datas.Length > 0) AnimalBGM.PlayOneShot(AnimalBGM_Datas[Engine.Randomness.Random.Range(0, AnimalBGM_Datas.Length)]);
    }

    /// <summary>Full volumes when sound is on and <paramref name="isActive"/>; silence otherwise.</summary>
    public void SetVolume(bool isActive)
    {
        // Both must hold: a caller passing true cannot override a player who turned sound off.
        bool on = IsUseSound && isActive;
        BGM.volume = on ? 1f : 0f;
        AnimalBGM.volume = on ? 0.5f : 0f;
        SE.volume = on ? 1f : 0f;
    }

    public void BGM_Play(BGMTypes type, bool fade = true, Action? OnFadeEnd = null)
    {
        _fade?.Kill();
        // The mini game and the ending share one track; an unknown value clears the clip.
        BGM.clip = type switch
        {
            BGMTypes.MainGame => MainGameBGM_Data,
            BGMTypes.MiniGame or BGMTypes.Ending => MiniGameBGM_Data,
            _ => null,
        };
        BGM.Play();
        // Playback has already started here, so with sound off or an advertisement running the
        // music plays on at its current volume, and OnFadeEnd is not called.
        if (!fade || !IsUseSound || IsAdsPlaying()) return;
        BGM.volume = 0f;
        _fade = Tween.To(() => BGM.volume, v => BGM.volume = v, 1f, FadeSeconds).SetTarget(this);
        if (OnFadeEnd is not null) _fade.OnComplete(OnFadeEnd);
    }

    public void BGM_Stop(bool fade = true, Action? OnFadeEnd = null)
    {
        _fade?.Kill();
        // With sound off a fade could not be heard, so the music stops at once, without calling
        // OnFadeEnd.
        if (!fade || !IsUseSound)
        {
            BGM.Stop();
            BGM.clip = null;
            return;
        }
        BGM.volume = 1f;
        _fade = Tween.To(() => BGM.volume, v => BGM.volume = v, 0f, FadeSeconds).SetTarget(this).OnComplete(() =>
        {
            // The fade ends at volume 0 and a later BGM_Play without a fade does not raise it, so
            // it is restored here, unless an advertisement needs silence.
            if (!IsAdsPlaying()) BGM.volume = 1f;
            BGM.Stop();
            BGM.clip = null;
            OnFadeEnd?.Invoke();
        });
    }

    public void SE_Play(SETypes type)
    {
        int i = (int)type;
        // Ignores values outside the enum: 18 names give indexes 0 to 17, so a cast 18 plays
        // nothing.
        if (i < 0 || i >= _seClips.Length) return;
        var clip = type == SETypes.GuestPushedSE && SE_GuestPushedSE_Datas.Length > 0
            ? SE_GuestPushedSE_Datas[Engine.Randomness.Random.Range(0, SE_GuestPushedSE_Datas.Length)]
            : _seClips[i];
        SE.PlayOneShot(clip);
    }

    public void SE_Stop()
    {
        SE.Stop();
        SE.clip = null;
    }
}
