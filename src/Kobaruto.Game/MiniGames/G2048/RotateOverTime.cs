using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;

namespace G2048;

/// <summary>Turns its object steadily, <see cref="angle"/> degrees per second about each axis.</summary>
public sealed class RotateOverTime : Behaviour
{
    public Vector3 angle { get; set; }

    protected override void Update() => transform.Rotate(angle * Time.deltaTime);
}
