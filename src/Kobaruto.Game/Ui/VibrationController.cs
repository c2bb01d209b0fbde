/*
 * Maps game events to haptic patterns and keeps one live controller registered in instance.
 * InitializeEveryScene creates the controller when none is alive, Awake registers it or removes a
 * duplicate, and OnDestroy clears the registration. The event methods are static and go straight
 * to the platform through Play, without reading instance.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;

namespace Kobaruto.Game.Ui;

/// <summary>Short haptic patterns for game events; one controller per scene, silent where the device has no haptics.</summary>
public sealed class VibrationController : Behaviour
{
    private static readonly EngineLocal<VibrationController?> s_instance = new();

    public static VibrationController? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Makes sure the current scene has a controller.</summary>
    public static void InitializeEveryScene()
    {
        // Also true when the registered controller has been destroyed, so calling this repeatedly
        // adds no second one.
        if (!instance.IsNullOrDestroyed()) return;
        new GameObject("VibrationController").AddComponent<VibrationController>();
    }

    protected override void Awake()
    {
        if (!instance.IsNullOrDestroyed() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here; the comparison stops it from clearing
        // the controller that remains.
        if (instance == this) instance = null;
    }

    public static void CoinGet() => Play(HapticPattern.Success);
    public static void BlockPuzzle_SelectBlock() => Play(HapticPattern.LightImpact);
    public static void BlockPuzzle_PutBlock() => Play(HapticPattern.LightImpact);
    public static void BlockPuzzle_LostBlock() => Play(HapticPattern.Success);
    public static void RB2048_MoveBlock() => Play(HapticPattern.Success);
    public static void RuroverIzaRudi_GetStar() => Play(HapticPattern.LightImpact);
    public static void RuroverIzaRudi_Goal() => Play(HapticPattern.Success);
    public static void RuroverIzaRudi_MoveBlock() => Play(HapticPattern.LightImpact);

    private static void Play(HapticPattern pattern)
    {
        var platform = GameEngine.Current.Platform;
        if (platform.HasHaptics) platform.Vibrate(pattern);
    }
}
