using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Rendering;

/// <summary>Makes game objects that show a primitive shape.</summary>
public static class PrimitiveObject
{
    /// <summary>A new object with a <see cref="MeshRenderer"/> showing the shared mesh of <paramref name="type"/>.</summary>
    public static MeshRenderer Create(PrimitiveType type, Material material, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString(), parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Get(type);
        renderer.sharedMaterial = material;
        return renderer;
    }
}
