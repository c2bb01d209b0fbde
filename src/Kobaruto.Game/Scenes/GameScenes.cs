/*
 * Registers every scene under a name and a build index, with the title, building and ending fixed
 * at 0 to 2. The rest take consecutive numbers from one running counter, so adding an entry shifts
 * the index of all that follow.
 */
using Kobaruto.Engine;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Scenes;

/// <summary>The game's scenes by name and build index; the title comes first.</summary>
public static class GameScenes
{
    public static void Register(GameEngine engine)
    {
        var scenes = engine.Scenes;
        scenes.Register(TitleScene.Name, 0, TitleScene.Build);
        scenes.RegisterStaged(MainGameScene.Name, 1, MainGameScene.Build);
        scenes.Register(EndingScene.Name, 2, EndingScene.Build);
        // With three mini-game entries, for example, they take 3 to 5, the play scene 6, the two
        // selection scenes 7 and 8, and the levels run from 9.
        int index = 3;
        foreach (var (id, entry) in SceneLoader.GAME_SCENES)
        {
            // Any id without a branch of its own falls through to the last builder.
            if ((GameSceneIDs)id == GameSceneIDs.RB2048) scenes.Register(entry, index++, G2048.LobbyScene.Build);
            else if ((GameSceneIDs)id == GameSceneIDs.BlockPuzzle) scenes.Register(entry, index++, MiniGames.BlockPuzzleScene.Build);
            else scenes.Register(entry, index++, RuroverIzaRudi.HomeScene.Build);
        }
        scenes.Register(G2048.PlayScene.Name, index++, G2048.PlayScene.Build);
        scenes.Register(RuroverIzaRudi.LevelNames.SelectPackScene, index++, RuroverIzaRudi.SelectPackScene.Build);
        scenes.Register(RuroverIzaRudi.LevelNames.SelectLevelScene, index++, RuroverIzaRudi.SelectLevelScene.Build);
        foreach (var (mode, pack, level) in RuroverIzaRudi.LevelNames.All())
            scenes.Register(RuroverIzaRudi.LevelNames.Level(mode, pack, level), index++, RuroverIzaRudi.LevelScene.Builder(mode, pack, level));
    }
}
