using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Scripting;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Content;
using Kobaruto.SaveMaker;

namespace Kobaruto.Game.Tests.Layout;

/// <summary>Every screen of the gallery, in both languages, whole and usable in every window shape the game meets.</summary>
public sealed class ScreenLayoutTests
{
    private static readonly (int Width, int Height)[] s_windows =
        [(540, 960), (450, 975), (1080, 1920), (1280, 720), (800, 600), (1920, 1080), (2560, 1440)];

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in GalleryScreens.Names())
            foreach (var language in new[] { "en", "ja" })
                data.Add(name, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_fits_every_window(string screen, string language)
    {
        string script = GalleryScreens.Script(screen);
        // A screen late in the game starts from a made save, made once and copied into each window's run.
        string? save = GalleryScreens.SaveArgs(script) is { } args ? MakeSave(screen, args) : null;
        try
        {
            var faults = new List<string>();
            foreach (var (width, height) in s_windows)
                foreach (var fault in Open(screen, script, save, language, width, height))
                    faults.Add($"{width}x{height}: {fault}");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            if (save is not null) Directory.Delete(save, true);
        }
    }

    private static string MakeSave(string screen, string[] args)
    {
        string folder = TempFolder();
        var error = new StringWriter();
        int code = SaveWriter.Run(["--data-dir", folder, .. args], TextWriter.Null, error, Repository.Content);
        Assert.True(code == 0, $"{screen}: the save was not made: {error}");
        return folder;
    }

    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "kobaruto-layout-" + Guid.NewGuid().ToString("N"));

    /// <summary>Plays the screen's script in a fresh game at that window size and lists what is wrong on screen.</summary>
    private static List<string> Open(string screen, string script, string? save, string language, int width, int height)
    {
        string folder = TempFolder();
        try
        {
            if (save is not null)
            {
                Directory.CreateDirectory(folder);
                foreach (var file in Directory.EnumerateFiles(save)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            if (GalleryScreens.SaveFails(script))
                foreach (var name in GalleryScreens.SaveFileNames) Directory.CreateDirectory(Path.Combine(folder, name));
            using var host = new GameHost(new GameHostOptions { UserDataFolder = folder, ContentFolder = Repository.Content, ScreenWidth = width, ScreenHeight = height });
            GameBootstrap.Register(host.Engine);
            // A player past the tutorials, unless the screen is one of them: the god's opening and the
            // tutorial box would cover the other screens.
            SaveManager.Create();
            if (!GalleryScreens.NewPlayer(script)) SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value = true;
            Assert.True(Localizer.SetLanguage(language, save: false));
            var runner = new ScriptRunner(script, TextWriter.Null);
            host.Engine.AddSystem(runner);
            host.Engine.Scenes.LoadScene(GalleryScreens.Scene(script));
            Assert.True(host.RunUntil(() => runner.Finished, 200f), $"{screen} did not finish its script");
            Assert.True(runner.ExitCode == 0, $"{screen}: {runner.FailureReason}");
            host.RunFrames(2);
            return LayoutFaults.Find(width, height);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
