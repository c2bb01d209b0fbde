namespace Kobaruto.Engine.Rendering;

/// <summary>
/// One shared, lazily built mesh per primitive shape. The meshes are shared by every renderer
/// that shows the shape, so callers must not modify them; copy one to change it.
/// </summary>
public static partial class PrimitiveMeshes
{
    private static readonly Mesh?[] Cache = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private static readonly Lock Gate = new();

    public static Mesh Get(PrimitiveType type)
    {
        lock (Gate)
        {
            return Cache[(int)type] ??= Create(type);
        }
    }

    /// <summary>A fresh, unshared mesh of the shape.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Torus => Torus(),
        PrimitiveType.RoundedBox => RoundedBox(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };
}
