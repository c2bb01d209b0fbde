using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Rendering;

namespace RuroverIzaRudi;

/// <summary>Starts the level at scene start and drives it every frame; a level that could not be built sends the player back to the level choice.</summary>
public sealed class LevelLoader : Behaviour
{
    public Color cameraColor { get; set; } = new(0.80f, 0.91f, 0.99f);

    /// <summary>Why the level could not be built, or null.</summary>
    public string? failure { get; set; }

    private GameManager? _manager;

    protected override void Start()
    {
        if (failure is not null)
        {
            Log.Error(failure);
            GameManager.LoadSelectLevelScene();
            return;
        }
        _manager = GameManager.instance;
        if (_manager?.mainCamera is { } camera) camera.backgroundColor = cameraColor;
        _manager?.LoadLevel();
    }

    protected override void Update() => _manager?.UpdateLevel();
}
