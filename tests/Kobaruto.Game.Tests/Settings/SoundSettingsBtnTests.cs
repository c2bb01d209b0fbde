using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;
using Kobaruto.Game.Tests.Dialogs;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Settings;

public sealed class SoundSettingsBtnTests : IDisposable
{
    private readonly DialogStage _stage = new();
    private readonly SoundManager _sound;

    public SoundSettingsBtnTests()
    {
        SaveManager.Create();
        _sound = new GameObject("AppManager").AddComponent<SoundManager>();
        _stage.Host.RunFrames(1);
    }

    public void Dispose() => _stage.Dispose();

    private SoundSettingsBtn Switch()
    {
        var (button, _) = ToyBoxUi.Button("SoundBtn", _stage.Canvas.transform, ToyBoxUi.PositiveColor, 200f);
        var icon = UiObjects.Create<Image>("Icon", button.transform);
        var sound = button.gameObject.AddComponent<SoundSettingsBtn>();
        sound.Image = icon;
        _stage.Host.RunFrames(1);
        return sound;
    }

    [Fact]
    public void Tapping_mutes_everything_and_tapping_again_brings_the_main_music_back()
    {
        _sound.BGM_Play(SoundManager.BGMTypes.MiniGame, fade: false); // muted in a mini-game, unmuted in the main game
        var toggle = Switch();
        Assert.Same(toggle.activeSprite, toggle.Image!.sprite);

        _stage.Tap(toggle.Btn!);
        Assert.False(SaveManager.GameData.IsUseSoundReactive.Value);
        Assert.Same(toggle.muteSprite, toggle.Image.sprite);
        Assert.False(_sound.BGM.isPlaying);
        Assert.Equal(0f, _sound.SE.volume);
        Assert.Equal(0f, _sound.AnimalBGM.volume);

        _stage.Tap(toggle.Btn!);
        Assert.True(SaveManager.GameData.IsUseSoundReactive.Value);
        Assert.Same(toggle.activeSprite, toggle.Image.sprite);
        Assert.True(_sound.BGM.isPlaying);
        Assert.Same(_sound.MainGameBGM_Data, _sound.BGM.clip);
        Assert.Equal(1f, _sound.SE.volume);
        _stage.Host.Advance(1.1f);
        Assert.Equal(1f, _sound.BGM.volume, 2);
    }

    [Fact]
    public void A_switch_created_while_sound_is_off_shows_the_muted_speaker()
    {
        SaveManager.GameData.IsUseSoundReactive.Value = false;
        var toggle = Switch();
        Assert.Same(toggle.muteSprite, toggle.Image!.sprite);
    }
}
