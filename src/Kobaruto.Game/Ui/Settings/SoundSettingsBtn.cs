using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;
using R3;

namespace Kobaruto.Game.Ui;

/// <summary>
/// The sound switch: a speaker that mutes or unmutes the whole game and remembers the choice in the
/// save. Every switch follows the saved choice, so the top bar and the settings panel always agree.
/// </summary>
public sealed class SoundSettingsBtn : Behaviour
{
    public Button? Btn { get; set; }

    public Image? Image { get; set; }

    public Sprite activeSprite { get; set; } = ProceduralSprites.Icon(UiIcon.SpeakerOn);

    public Sprite muteSprite { get; set; } = ProceduralSprites.Icon(UiIcon.SpeakerOff);

    /// <summary>The switch's face: its colour while the sound is on, greyed while it is off.</summary>
    public Image? Background { get; set; }

    public Color mutedColor { get; set; } = new(0.74f, 0.74f, 0.78f);

    private Color _onColor;
    private IDisposable? _subscription;

    /// <summary>The game's sound manager; found in the scenes when not set.</summary>
    public SoundManager? SoundManager { get; set; }

    private static bool IsUseSound
    {
        get => SaveManager.GameData.IsUseSoundReactive.Value;
        set => SaveManager.GameData.IsUseSoundReactive.Value = value;
    }

    protected override void Start()
    {
        Btn ??= GetComponent<Button>();
        if (Background is not null) _onColor = Background.color;
        _subscription = SaveManager.GameData.IsUseSoundReactive.Subscribe(ShowState);
        Btn?.onClick.AddListener(Click);
    }

    protected override void OnDestroy() => _subscription?.Dispose();

    private void ShowState(bool soundOn)
    {
        if (Image is not null) Image.sprite = soundOn ? activeSprite : muteSprite;
        if (Background is not null) Background.color = soundOn ? _onColor : mutedColor;
    }

    /// <summary>Switches the sound off or on; the save file gets it at the next save.</summary>
    public void Click()
    {
        if (SoundManager.IsNullOrDestroyed()) SoundManager = GameObject.FindObjectOfType<SoundManager>();
        var sound = SoundManager;
        if (IsUseSound)
        {
            IsUseSound = false;
            sound?.BGM_Stop(fade: true); // with sound now off this stops at once
            sound?.SE_Stop();
        }
        else
        {
            IsUseSound = true;
            sound?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
            sound?.BGM_Play(SoundManager.BGMTypes.MainGame, fade: true);
        }
        sound?.SetVolume(IsUseSound);
    }
}
