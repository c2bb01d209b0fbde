using Kobaruto.Engine;

namespace Kobaruto.Game.App;

/// <summary>Names of the settings asset and small scene-name helpers.</summary>
public static class GameDefine
{
    public const string RESOUCES_GAME_SETTING_PATH = "KobarutoGameSettings";

    /// <summary>Where the settings asset lives under the content folder.</summary>
    public const string SettingsResourcePath = "settings/" + RESOUCES_GAME_SETTING_PATH;

    /// <summary>The bare scene name registered at a build index: no folders, no extension; empty when none.</summary>
    public static string NameFromIndex(int buildIndex)
    {
        var path = GameEngine.Current.Scenes.NameFromIndex(buildIndex);
        if (string.IsNullOrEmpty(path)) return string.Empty;
        int slash = path.LastIndexOf('/');
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        int dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }

    /// <summary>The first build index whose bare name equals <paramref name="sceneName"/>; -1 when none.</summary>
    public static int SceneIndexFromName(string sceneName)
    {
        int count = GameEngine.Current.Scenes.SceneCountInBuild;
        for (int i = 0; i < count; i++)
            if (NameFromIndex(i) == sceneName) return i;
        return -1;
    }

    /// <summary>The 2048 kit's own scene names mapped to the game's.</summary>
    public static string CombertTo2048SceneName(string sceneName) => sceneName switch
    {
        "Lobby" => "2048_Lobby",
        "GameScene" => "2048",
        _ => sceneName,
    };
}
