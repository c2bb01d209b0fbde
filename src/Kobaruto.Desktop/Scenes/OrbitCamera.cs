/*
 * Moves its object on a level circle around center, in LateUpdate. The angle grows with frame
 * time, so the speed does not depend on the frame rate: 12 degrees per second makes a turn in 30
 * seconds.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace Kobaruto.Desktop.Scenes;

/// <summary>Circles its object around a point, always looking at it.</summary>
internal sealed class OrbitCamera : Behaviour
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 10f;
    public float height { get; set; } = 2f;
    public float degreesPerSecond { get; set; } = 10f;
    public float angle { get; set; }

    protected override void LateUpdate()
    {
        angle += degreesPerSecond * GameEngine.Current.Time.deltaTime;
        float a = angle * MathX.Deg2Rad;
        // Angle 0 is on the -Z side, 90 on +X and 180 on +Z; height is added to center's own Y.
        transform.position = center + new Vector3(MathF.Sin(a) * radius, height, -MathF.Cos(a) * radius);
        transform.LookAt(center);
    }
}
