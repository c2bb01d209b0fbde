using Kobaruto.Engine.Localization;
using Kobaruto.Game.App;
using Kobaruto.Game.Scenes;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>Every registered scene entered in turn through the loading screen, in each language, with the log watched.</summary>
public sealed class SceneTourScenario
{
    /// <summary>What the engine logs when a template, a resource file or a text is missing.</summary>
    private static readonly string[] s_missing = ["No template is registered", "was not found under", "Localisation: no term"];

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_scene_loads_with_no_missing_template_resource_or_term_and_no_error(string language)
    {
        using var game = new GameSession();
        using var log = new Kobaruto.Testing.LogCapture();
        Assert.True(Localizer.SetLanguage(language, save: false));
        var scenes = game.Host.Engine.Scenes;
        var visited = new List<string>();
        for (int index = 1; index < scenes.SceneCountInBuild; index++)
        {
            var name = scenes.NameFromIndex(index)!;
            AppManager.SceneLoader!.LoadScene(name, showLoading: true);
            Assert.True(game.WaitForScene(name), $"{name} did not load; still in {game.ActiveScene}");
            game.Host.Advance(3f);
            visited.Add(name);
        }
        AppManager.SceneLoader!.LoadScene(MainGameScene.Name, showLoading: true);
        Assert.True(game.WaitForScene(MainGameScene.Name));
        game.Host.Advance(3f); // the greeting for coins earned in the mini-games flies its coins

        Assert.Contains(MainGameScene.Name, visited);
        var missing = log.Messages.Where(m => s_missing.Any(m.Contains)).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.Empty(log.ErrorMessages);
    }
}
