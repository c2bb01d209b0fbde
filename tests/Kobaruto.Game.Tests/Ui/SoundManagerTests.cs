using Kobaruto.Engine.Audio;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Ui;

public sealed class SoundManagerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-sound-" + Guid.NewGuid().ToString("N"));
    private GameHost _host;
    private SoundManager _sound;

    public SoundManagerTests() => (_host, _sound) = Launch();

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private (GameHost, SoundManager) Launch()
    {
        var host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        SaveManager.Create();
        var sound = new GameObject("AppManager").AddComponent<SoundManager>();
        host.RunFrames(1);
        return (host, sound);
    }

    private void Relaunch()
    {
        _host.Backend.RequestClose();
        _host.RunFrames(1);
        _host.Dispose();
        (_host, _sound) = Launch();
    }

    [Fact]
    public void The_first_launch_turns_sound_on_and_the_next_launch_keeps_the_player_s_choice()
    {
        Assert.True(SaveManager.GameData.IsUseSoundReactive.Value);
        Assert.Equal(1f, _sound.SE.volume);
        SaveManager.GameData.IsUseSoundReactive.Value = false;
        Relaunch();
        Assert.False(SaveManager.GameData.IsUseSoundReactive.Value);
        Assert.Equal(0f, _sound.BGM.volume);
    }

    [Fact]
    public void Music_fades_in_and_a_fading_stop_runs_its_end_action_after_a_second()
    {
        bool faded = false, stopped = false;
        _sound.BGM_Play(SoundManager.BGMTypes.MainGame, fade: true, () => faded = true);
        Assert.True(_sound.BGM.isPlaying);
        Assert.Same(_sound.MainGameBGM_Data, _sound.BGM.clip);
        _host.Advance(0.5f);
        Assert.InRange(_sound.BGM.volume, 0.3f, 0.95f);
        _host.Advance(0.6f);
        Assert.True(faded);

        _sound.BGM_Stop(fade: true, () => stopped = true);
        _host.Advance(1.1f);
        Assert.True(stopped);
        Assert.False(_sound.BGM.isPlaying);
        Assert.Equal(1f, _sound.BGM.volume);
    }

    [Fact]
    public void With_sound_off_a_fading_stop_stops_at_once_and_never_runs_its_end_action()
    {
        _sound.BGM_Play(SoundManager.BGMTypes.MiniGame, fade: false);
        SaveManager.GameData.IsUseSoundReactive.Value = false;
        bool ran = false;
        _sound.BGM_Stop(fade: true, () => ran = true);
        Assert.False(_sound.BGM.isPlaying);
        _host.Advance(2f);
        Assert.False(ran);
    }

    [Fact]
    public void While_an_advertisement_plays_music_starts_without_its_fade_or_end_action()
    {
        _sound.IsAdsPlaying = () => true;
        _sound.SetVolume(false);
        bool ran = false;
        _sound.BGM_Play(SoundManager.BGMTypes.Ending, fade: true, () => ran = true);
        _host.Advance(1.5f);
        Assert.True(_sound.BGM.isPlaying);
        Assert.Same(_sound.MiniGameBGM_Data, _sound.BGM.clip);
        Assert.Equal(0f, _sound.BGM.volume);
        Assert.False(ran);
    }

    [Fact]
    public void Every_effect_has_its_clip_and_plays_as_a_one_shot()
    {
        var device = (NullAudioDevice)_host.Engine.GetSystem<AudioSystem>()!.Device;
        foreach (var type in Enum.GetValues<SoundManager.SETypes>())
        {
            int before = device.PlayingVoiceCount;
            _sound.SE_Play(type);
            Assert.True(device.PlayingVoiceCount > before, $"{type} played nothing");
        }
        _sound.SE_Stop();
        _sound.SE_Play((SoundManager.SETypes)99);
    }
}
