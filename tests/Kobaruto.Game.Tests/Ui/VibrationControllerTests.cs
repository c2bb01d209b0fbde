using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Platform;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Ui;

public sealed class VibrationControllerTests
{
    private sealed class HapticDevice : RecordingPlatformServices
    {
        public override bool HasHaptics => true;
    }

    [Fact]
    public void Game_events_play_their_patterns_only_where_the_device_has_haptics()
    {
        using (var desktop = new GameHost())
        {
            VibrationController.CoinGet();
            Assert.Empty(desktop.Platform.Vibrations);
        }
        using var phone = new GameHost(new GameHostOptions { PlatformServices = new HapticDevice() });
        VibrationController.CoinGet();
        VibrationController.BlockPuzzle_SelectBlock();
        VibrationController.RuroverIzaRudi_Goal();
        Assert.Equal([HapticPattern.Success, HapticPattern.LightImpact, HapticPattern.Success], phone.Platform.Vibrations);
    }

    [Fact]
    public void Each_scene_gets_exactly_one_controller()
    {
        using var host = new GameHost();
        host.Engine.Scenes.Register("A", 0, _ => VibrationController.InitializeEveryScene());
        host.Engine.Scenes.Register("B", 1, _ => VibrationController.InitializeEveryScene());
        host.Engine.Scenes.LoadScene("A");
        host.RunFrames(1);
        VibrationController.InitializeEveryScene();
        var first = VibrationController.instance;
        Assert.Single(GameObject.FindObjectsOfType<VibrationController>());

        host.Engine.Scenes.LoadScene("B");
        host.RunFrames(1);
        Assert.True(first!.IsDestroyed);
        Assert.NotNull(VibrationController.instance);
        Assert.NotSame(first, VibrationController.instance);
        Assert.Single(GameObject.FindObjectsOfType<VibrationController>());
    }
}
