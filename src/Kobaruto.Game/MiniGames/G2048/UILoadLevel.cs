using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.App;

namespace G2048;

/// <summary>Loads one of the 2048 scenes by the kit's own scene name, optionally after an interstitial.</summary>
public sealed class UILoadLevel : Behaviour
{
    public string levelName { get; set; } = string.Empty;

    public void OnLoadLevel() => Load(levelName);

    public void OnLoadLevelWithInterstitialAds()
    {
        if (AppManager.AdsInvoker is { } ads) ads.StartInterstitialAds(OnLoadLevel);
        else OnLoadLevel();
    }

    /// <summary>Loads the scene the kit calls <paramref name="kitName"/> ("Lobby", "GameScene").</summary>
    public static void Load(string kitName)
    {
        var scene = GameDefine.CombertTo2048SceneName(kitName);
        if (AppManager.SceneLoader is { } loader) loader.LoadScene(scene);
        else SceneManager.LoadScene(scene);
    }
}
