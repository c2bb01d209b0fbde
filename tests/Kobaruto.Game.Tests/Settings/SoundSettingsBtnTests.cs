/*
 * Checks the sound switch against the save and the sound manager: a tap flips the saved
 * IsUseSoundReactive value, and the icon, face colour and audio sources must agree with it. The
 * constructor creates the save and the SoundManager, then each test builds its switches with the
 * Switch helper and taps them on the stage. The saved value is the state that several switches
 * share, so each must follow it even when another one was tapped.
 */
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

    private static readonly Kobaruto.Engine.Rendering.Color Green = new(0.58f, 0.86f, 0.74f);

    /// <summary>
    /// Wires a switch by hand and runs one frame before returning it, so tests see it after its
    /// first update. A nonzero x sets two switches apart, so that a tap reaches only the one meant.
    /// </summary>
    private SoundSettingsBtn Switch(float x = 0f)
    {
        var (button, _) = ToyBoxUi.Button("SoundBtn", _stage.Canvas.transform, ToyBoxUi.PositiveColor, 200f);
        ((RectTransform)button.transform).anchoredPosition = new System.Numerics.Vector2(x, 0f);
        var icon = UiObjects.Create<Image>("Icon", button.transform);
        var sound = button.gameObject.AddComponent<SoundSettingsBtn>();
        sound.Image = icon;
        sound.Background = button.GetComponent<Image>();
        // The last test expects this same colour back whenever sound is on.
        sound.Background!.color = Green;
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
        // The mini-game clip was playing before the mute, so this shows that unmuting picks the
        // main game's music instead of resuming the old clip.
        Assert.Same(_sound.MainGameBGM_Data, _sound.BGM.clip);
        Assert.Equal(1f, _sound.SE.volume);
        // Effects are back at full volume at once, but the music's volume is checked only after
        // 1.1 s, which leaves time for a fade-in.
        _stage.Host.Advance(1.1f);
        Assert.Equal(1f, _sound.BGM.volume, 2);
    }

    [Fact]
    public void A_switch_created_while_sound_is_off_shows_the_muted_speaker()
    {
        // Set before the switch exists, so the switch has to read the current value when created;
        // no later change will tell it.
        SaveManager.GameData.IsUseSoundReactive.Value = false;
        var toggle = Switch();
        Assert.Same(toggle.muteSprite, toggle.Image!.sprite);
    }

    /// <summary>
    /// Each number is the index of the switch to tap. For 1, 1, 0 the sound goes off, on, off, the
    /// last time by the other switch.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0 })]
    [InlineData(new[] { 1, 0, 0, 1 })]
    [InlineData(new[] { 1, 1, 0 })]
    public void Two_switches_show_the_same_state_whichever_was_tapped(int[] taps)
    {
        SoundSettingsBtn[] switches = [Switch(-300f), Switch(300f)];
        bool on = true;
        foreach (int i in taps)
        {
            _stage.Tap(switches[i].Btn!);
            on = !on;
            Assert.Equal(on, SaveManager.GameData.IsUseSoundReactive.Value);
            // Both switches are checked after every tap, so one that updates only on its own taps
            // fails at once.
            foreach (var sw in switches)
            {
                Assert.Same(on ? sw.activeSprite : sw.muteSprite, sw.Image!.sprite);
                Assert.Equal(on ? Green : sw.mutedColor, sw.Background!.color); // the face greys while muted
            }
        }
    }
}
