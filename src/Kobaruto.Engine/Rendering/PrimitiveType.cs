namespace Kobaruto.Engine.Rendering;

/// <summary>The built-in low-poly shapes.</summary>
public enum PrimitiveType
{
    /// <summary>1 x 1 x 1.</summary>
    Cube,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Height 2, diameter 1.</summary>
    Cylinder,

    /// <summary>Height 2, diameter 1, round ends.</summary>
    Capsule,

    /// <summary>Height 1, base diameter 1, apex up.</summary>
    Cone,

    /// <summary>10 x 10 in the XZ plane, facing up.</summary>
    Plane,

    /// <summary>Ring of outer diameter 1.4 in the XZ plane, tube diameter 0.4.</summary>
    Torus,

    /// <summary>1 x 1 x 1 with rounded edges.</summary>
    RoundedBox,
}
