/*
 * Moves the game between scenes and keeps track of which mini-game is running. The public entry
 * points update that state first, then all meet in StartTransition, which loads either behind the
 * loading screen or directly. Initialize has to supply the parent for the loading screen
 * beforehand; until then every switch is a direct one. Objects added for a mini-game are told to
 * destroy themselves on the next entry to or return from one. Music and the visit report follow
 * from the name of the target scene.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.App;

/// <summary>
/// Every switch between the title, the building, the ending and the mini-games: mini-game
/// bookkeeping, the loading screen, and the music of the new scene.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string STAGE_NAME = "MainGameScene";
    public const string ENDING_NAME = "EndingScene";

    public static readonly IReadOnlyDictionary<int, string> GAME_SCENES = new Dictionary<int, string>
    {
        [(int)GameSceneIDs.RuroverIzaRudi] = "RuroverIzaRudi_HomeScene",
        [(int)GameSceneIDs.RB2048] = "2048_Lobby",
        [(int)GameSceneIDs.BlockPuzzle] = "BlockPuzzle",
    };

    /// <summary>
    /// A set, so an object that registers twice is told only once.
    /// </summary>
    private readonly HashSet<IDontDestroyOnLevel> _levels = new();
    private GameSceneIDs _currentGame = GameSceneIDs.IsNotGame;
    private Transform? _uiParent;

    /// <summary>Whether the loading screen frees unused memory after a load.</summary>
    public bool unloadAssets { get; set; } = true;

    /// <summary>The mini-game most recently left for the building.</summary>
    public GameSceneIDs PrevGame { get; set; } = GameSceneIDs.IsNotGame;

    /// <summary>True from the start of a switch with the loading screen until that screen has faded away.</summary>
    public bool IsShowingLoadingScreen { get; private set; }

    public void Initialize(Transform uiParent) => _uiParent = uiParent;

    public void Add(IDontDestroyOnLevel destroyGame) => _levels.Add(destroyGame);

    public GameSceneIDs GetCurrentGameSceneIDs() => _currentGame;

    public static string? GetGameSceneName(GameSceneIDs id) => id switch
    {
        GameSceneIDs.RuroverIzaRudi => "RuroverIzaRudi",
        GameSceneIDs.RB2048 => "2048",
        GameSceneIDs.BlockPuzzle => "BlockPuzzle",
        _ => null,
    };

    public void StageToGame(GameSceneIDs id, bool showLoading = true)
    {
        // Clears what the previous mini-game kept alive before the new one loads. The current id
        // is set ahead of the transition because the visit report reads it from there.
        DestroyLevels();
        _currentGame = id;
        StartTransition(GAME_SCENES[(int)id], showLoading);
    }

    public void GameToStage(bool showLoading = true)
    {
        // The running game is copied before it is reset; in the other order PrevGame would always
        // end up as IsNotGame.
        PrevGame = _currentGame;
        _currentGame = GameSceneIDs.IsNotGame;
        DestroyLevels();
        StartTransition(STAGE_NAME, showLoading);
    }

    /// <summary>Loads any scene; a mini-game's entry scene goes through <see cref="StageToGame"/>.</summary>
    public void LoadScene(string sceneName, bool showLoading = false)
    {
        // Sends entry scenes through the mini-game path so the current id and kept objects stay
        // right. For example, "2048_Lobby" matches the RB2048 entry and becomes
        // StageToGame(RB2048), while "MainGameScene" matches none and is loaded as it is.
        foreach (var (id, entry) in GAME_SCENES)
        {
            if (entry != sceneName) continue;
            StageToGame((GameSceneIDs)id, showLoading);
            return;
        }
        StartTransition(sceneName, showLoading);
    }

    private void DestroyLevels()
    {
        // Walks a copy, because a callback that registers another object would change the set and
        // break a loop over the set itself.
        foreach (var level in _levels.ToArray()) level.OnDestroyLevel();
        _levels.Clear();
    }

    private void StartTransition(string sceneName, bool showLoading)
    {
        if (showLoading && _uiParent is not null)
        {
            IsShowingLoadingScreen = true;
            NowLoadingSceneTransition.Create(_uiParent).StartTransition(sceneName, unloadAssets, () =>
            {
                // Runs when the loading screen has faded out, so the new scene's music starts only
                // then and the flag stays true throughout the fades.
                IsShowingLoadingScreen = false;
                OnSceneChangeSettings(sceneName);
            });
            return;
        }
        // Without a loading screen there is no closing callback to wait for, so the music change
        // is requested just before the load.
        OnSceneChangeSettings(sceneName);
        SceneManager.LoadScene(sceneName);
    }

    private static bool IsGameEntry(string sceneName)
    {
        foreach (var entry in GAME_SCENES.Values)
            if (entry == sceneName) return true;
        return false;
    }

    private void OnSceneChangeSettings(string sceneName)
    {
        var sound = AppManager.SoundManager;
        // The next track is chosen in the callback passed to the stop request; a scene that
        // matches no branch starts no music.
        sound?.BGM_Stop(true, () =>
        {
            if (sceneName == STAGE_NAME)
            {
                sound.BGM_Play(SoundManager.BGMTypes.MainGame);
            }
            else if (sceneName == ENDING_NAME)
            {
                PrevGame = GameSceneIDs.IsNotGame;
                sound.BGM_Play(SoundManager.BGMTypes.Ending);
            }
            else if (IsGameEntry(sceneName))
            {
                sound.BGM_Play(SoundManager.BGMTypes.MiniGame);
            }
        });
        if (IsGameEntry(sceneName) && GetGameSceneName(_currentGame) is { } title) KobarutoAnalytics.VistGame(title);
    }
}
