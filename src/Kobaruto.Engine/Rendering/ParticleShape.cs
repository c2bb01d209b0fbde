namespace Kobaruto.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a small disc, within <c>shapeAngle</c> of the object's +Y.</summary>
    Cone,

    /// <summary>From inside a ball of <c>shapeRadius</c>, outwards in every direction.</summary>
    Sphere,
}
