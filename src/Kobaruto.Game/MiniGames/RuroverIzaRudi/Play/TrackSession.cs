using Kobaruto.Engine.Core;
using Kobaruto.Engine.Prefs;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;

namespace RuroverIzaRudi;

/// <summary>
/// What the track puzzle remembers from scene to scene while the player is in it: the mode, its
/// limits, the pack and level being played, the sound flag and the hint count. Made when the
/// puzzle is entered, dropped when the player goes back to the building.
/// </summary>
public sealed class TrackSession : PersistentSingleton<TrackSession>, IDontDestroyOnLevel
{
    public const string ObjectName = "RuroverIzaRudiSession";

    public string levelMode { get; set; } = LevelNames.STANDART_MODE;
    public int currentMode_maxLevels { get; set; } = LevelNames.StandartMode_maxLevels;
    public int currentMode_maxPacks { get; set; } = LevelNames.StandartMode_maxPacks;
    public int currentPack { get; set; } = 1;
    public int currentLevel { get; set; } = 1;
    public bool soundEnabled { get; set; }
    public int hintCount { get; set; }

    public static TrackSession Instance => GetOrCreate(ObjectName);

    protected override void OnBecameInstance()
    {
        AppManager.SceneLoader?.Add(this);
        if (!DevicePrefs.HasKey(LevelNames.HintsKey)) DevicePrefs.SetInt(LevelNames.HintsKey, LevelNames.DefaultHints);
        if (!DevicePrefs.HasKey(LevelNames.SoundKey)) DevicePrefs.SetInt(LevelNames.SoundKey, 1);
        hintCount = DevicePrefs.GetInt(LevelNames.HintsKey);
        soundEnabled = DevicePrefs.GetInt(LevelNames.SoundKey) == 1;
    }

    public void SetMode(string mode)
    {
        bool rotation = mode == LevelNames.ROTATION_MODE;
        levelMode = rotation ? LevelNames.ROTATION_MODE : LevelNames.STANDART_MODE;
        currentMode_maxPacks = rotation ? LevelNames.RotationMode_maxPacks : LevelNames.StandartMode_maxPacks;
        currentMode_maxLevels = rotation ? LevelNames.RotationMode_maxLevels : LevelNames.StandartMode_maxLevels;
    }

    public void OnDestroyLevel() => Destroy(gameObject);
}
