using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Game.Stories.Tutorial;

/// <summary>Bobs the pointing hand up and down over whatever it points at.</summary>
public sealed class TutorialPointerBob : Behaviour
{
    public float amplitude { get; set; } = 24f;
    public float speed { get; set; } = 6f;

    protected override void Update()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, TutorialPlayer.PointerOffset.Y + MathF.Sin(Time.unscaledTime * speed) * amplitude, p.Z);
    }
}
