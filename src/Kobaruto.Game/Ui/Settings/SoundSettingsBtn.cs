using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;

namespace Kobaruto.Game.Ui;

/// <summary>The sound switch: a speaker that mutes or unmutes the whole game and remembers the choice in the save.</summary>
public sealed class SoundSettingsBtn : Behaviour
{
    public Button? Btn { get; set; }

    public Image? Image { get; set; }

    public Sprite activeSprite { get; set; } = ProceduralSprites.Icon(UiIcon.SpeakerOn);

    public Sprite muteSprite { get; set; } = ProceduralSprites.Icon(UiIcon.SpeakerOff);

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
        ShowSprite(IsUseSound);
        Btn?.onClick.AddListener(Click);
    }

    private void ShowSprite(bool soundOn)
    {
        if (Image is not null) Image.sprite = soundOn ? activeSprite : muteSprite;
    }

    /// <summary>Switches the sound off or on; the save file gets it at the next save.</summary>
    public void Click()
    {
        if (SoundManager.IsNullOrDestroyed()) SoundManager = GameObject.FindObjectOfType<SoundManager>();
        var sound = SoundManager;
        if (IsUseSound)
        {
            ShowSprite(false);
            IsUseSound = false;
            sound?.BGM_Stop(fade: true); // with sound now off this stops at once
            sound?.SE_Stop();
        }
        else
        {
            ShowSprite(true);
            IsUseSound = true;
            sound?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
            sound?.BGM_Play(SoundManager.BGMTypes.MainGame, fade: true);
        }
        sound?.SetVolume(IsUseSound);
    }
}
