using Kobaruto.Engine.Core;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace RuroverIzaRudi;

/// <summary>The home screen's sound switch. It keeps the puzzle's own stored flag; the sounds themselves follow the game's setting.</summary>
public sealed class SoundButton : Behaviour
{
    public Sprite? soundButtonEnabled { get; set; }
    public Sprite? soundButtonDisabled { get; set; }
    public string soundSetting { get; set; } = LevelNames.SoundKey;
    public Image? icon { get; set; }

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(Press);
        Show();
    }

    public void Press()
    {
        GameManager.soundEnabled = !GameManager.soundEnabled;
        DevicePrefs.SetInt(soundSetting, GameManager.soundEnabled ? 1 : 0);
        Show();
    }

    private void Show()
    {
        if (icon is not null) icon.sprite = GameManager.soundEnabled ? soundButtonEnabled : soundButtonDisabled;
    }
}
