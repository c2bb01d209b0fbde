namespace Kobaruto.Engine.Rendering;

/// <summary>A renderer chosen for one camera, with what its draw order depends on.</summary>
public readonly record struct DrawItem(Renderer Renderer, int Queue, ShaderKind Shader, int TextureKey, int MeshKey, float Depth);
