using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Game.Building;

/// <summary>
/// Turns the free-look pivot slowly by itself so frame times can be measured while the tower orbits.
/// Only active when the desktop program sets <see cref="Enabled"/> for its bench run.
/// </summary>
public sealed class BenchOrbit : Behaviour
{
    private static readonly EngineLocal<bool> s_enabled = new();

    /// <summary>Set before the building scene is built to make the camera orbit unattended.</summary>
    public static bool Enabled
    {
        get => s_enabled.Value;
        set => s_enabled.Value = value;
    }

    public float degreesPerSecond { get; set; } = 24f;

    // On the real clock, so it keeps turning while a measurement has stopped the game's.
    protected override void Update() => transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f), worldSpace: true);
}
