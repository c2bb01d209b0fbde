using System.Numerics;
using Kobaruto.Engine.Raylib.Native;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Raylib.Rendering;

/// <summary>
/// Draws the registered cameras: each clears its viewport, then draws what it sees, opaque
/// renderers grouped by shader, texture and mesh, transparent ones after them, back to front, without
/// writing depth. Meshes are drawn from their device copies with their world matrix, each run of
/// renderers that share a device copy, shader and texture as one instanced draw; particles
/// and meshes too big for 16-bit indices stream world-space triangles. The engine's world is
/// left-handed and OpenGL's right-handed: the camera's projection already mirrors Z, and
/// triangles go out in reverse order so the faces the engine calls front stay front.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<Camera> _cameras = new();
    private readonly DrawList _drawList = new();
    private readonly TextureCache _textures;
    private readonly NativeShaders _shaders = new();
    private readonly NativeMeshShaders _meshShaders = new();
    private readonly DeviceMeshCache _meshes = new();
    private MeshInstance[] _instances = new MeshInstance[64];
    private ShaderKind _activeShader;
    private uint _activeTexture;

    public SceneRenderer(TextureCache textures) => _textures = textures;

    /// <summary>How many renderers were drawn and culled last frame, over all cameras.</summary>
    public int LastDrawn { get; private set; }

    public int LastCulled { get; private set; }

    /// <summary>Draws every camera; the screen is cleared to <paramref name="empty"/> first unless the first camera on it clears all of it anyway.</summary>
    public void Render(RenderRegistry registry, int screenWidth, int screenHeight, Raylib_cs.Color empty)
    {
        LastDrawn = 0;
        LastCulled = 0;
        _meshes.Sweep();
        registry.GetCamerasInDrawOrder(_cameras);
        if (!FirstOnScreenClearsAll(screenWidth, screenHeight)) NativeDraw3D.ClearScreen(empty);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.targetTexture is { } target)
            {
                var handle = _textures.Get(target);
                if (handle is null) continue;
                NativeTextures.BeginTarget(handle.Target);
                DrawCamera(cam, registry, target.width, target.height);
                NativeTextures.EndTarget();
            }
            else
            {
                DrawCamera(cam, registry, screenWidth, screenHeight);
            }
        }
    }

    private bool FirstOnScreenClearsAll(int screenWidth, int screenHeight)
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.targetTexture is not null) continue;
            var px = cam.pixelRect;
            return cam.clearFlags == CameraClearFlags.SolidColor && MathF.Round(px.x) <= 0f && MathF.Round(px.y) <= 0f
                && MathF.Round(px.x + px.width) >= screenWidth && MathF.Round(px.y + px.height) >= screenHeight;
        }
        return false;
    }

    private void DrawCamera(Camera cam, RenderRegistry registry, int targetWidth, int targetHeight)
    {
        var px = cam.pixelRect;
        int x = (int)MathF.Round(px.x), y = (int)MathF.Round(px.y);
        int w = (int)MathF.Round(px.width), h = (int)MathF.Round(px.height);
        if (w <= 0 || h <= 0) return;

        _drawList.Build(cam, registry);
        LastDrawn += _drawList.Opaque.Count + _drawList.Transparent.Count;
        LastCulled += _drawList.Culled;

        NativeDraw3D.BeginCamera(cam.projectionMatrix, cam.worldToCameraMatrix, x, y, w, h,
            cam.clearFlags == CameraClearFlags.SolidColor, cam.clearFlags == CameraClearFlags.Depth, NativeColor.From(cam.backgroundColor));
        _activeShader = ShaderKind.UnlitTexture;
        _activeTexture = 0;
        var t = cam.transform;
        var right = t.right;
        var up = t.up;
        var view = cam.worldToCameraMatrix;
        var projection = cam.projectionMatrix;
        DrawItems(_drawList.Opaque, view, projection, right, up);
        if (_drawList.Transparent.Count > 0)
        {
            NativeDraw3D.DepthWrite(false);
            DrawItems(_drawList.Transparent, view, projection, right, up);
            NativeDraw3D.DepthWrite(true);
        }
        UseShader(ShaderKind.UnlitTexture);
        NativeDraw3D.EndCamera(targetWidth, targetHeight);
    }

    private void DrawItems(IReadOnlyList<DrawItem> items, in Matrix4x4 view, in Matrix4x4 projection, Vector3 cameraRight, Vector3 cameraUp)
    {
        for (int i = 0; i < items.Count;)
        {
            var r = items[i].Renderer;
            UseShader(items[i].Shader);
            var texture = r.EffectiveTexture is { } tex ? _textures.Get(tex) : null;
            bool flipV = texture is null || !texture.IsTarget;
            if (r is MeshRenderer { mesh: { } mesh } mr && _meshes.Get(mr, mesh) is { } device)
            {
                i = DrawRun(items, i, device, texture?.Id ?? 0, flipV, view, projection);
                continue;
            }
            UseTexture(texture?.Id ?? 0);
            if (r is MeshRenderer mr2 && mr2.GetWorldGeometry() is { } geometry) DrawGeometry(geometry, _activeTexture, flipV);
            else if (r is ParticleSystem ps) DrawParticles(ps, _activeTexture, cameraRight, cameraUp);
            i++;
        }
    }

    /// <summary>
    /// Draws items[first] and the items right after it that use the same device copy, shader and
    /// texture as one instanced draw; returns the index of the first item not drawn. The draw list
    /// keeps such items together, and drawing instances in order keeps transparent ones sorted.
    /// </summary>
    private int DrawRun(IReadOnlyList<DrawItem> items, int first, DeviceMesh device, uint texture, bool flipV, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var kind = items[first].Shader;
        var textureRef = items[first].Renderer.EffectiveTexture;
        int end = first;
        do
        {
            if (end - first == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
            var r = items[end].Renderer;
            _instances[end - first] = MeshInstance.Of(r.transform.localToWorldMatrix, view, projection, NativeColor.From(r.EffectiveColor));
            end++;
        }
        while (end < items.Count && items[end].Shader == kind && ReferenceEquals(items[end].Renderer.EffectiveTexture, textureRef)
            && items[end].Renderer is MeshRenderer { mesh: { } mesh } next && ReferenceEquals(_meshes.Get(next, mesh), device));
        // What was streamed before goes out first, so transparent ones keep their order.
        NativeDraw3D.Flush();
        _meshShaders.DrawInstanced(device.Native, device.Shaded, kind, texture, flipV, _instances.AsSpan(0, end - first));
        return end;
    }

    private void UseShader(ShaderKind kind)
    {
        // Transparent draws with the default program, like unlit texture.
        var program = kind == ShaderKind.Transparent ? ShaderKind.UnlitTexture : kind;
        if (program == _activeShader) return;
        if (_activeShader != ShaderKind.UnlitTexture) NativeShaders.End();
        _shaders.Begin(program);
        _activeShader = program;
    }

    private void UseTexture(uint id)
    {
        if (id == _activeTexture) return;
        NativeDraw3D.Flush();
        _activeTexture = id;
    }

    /// <summary>Streams triangles in reverse winding; image textures have their first row at the top, so V flips for them.</summary>
    private static void DrawGeometry(WorldGeometry g, uint texture, bool flipV)
    {
        var tris = g.Triangles;
        var pos = g.Positions;
        var col = g.Colors;
        var uv = g.Uv;
        bool hasUv = texture != 0 && uv.Length == g.VertexCount;
        uint lastColor = 0;
        NativeDraw3D.Color(0);
        int triangleCount = tris.Length / 3;
        for (int first = 0; first < triangleCount; first += NativeDraw3D.ChunkTriangles)
        {
            int end = Math.Min(triangleCount, first + NativeDraw3D.ChunkTriangles);
            NativeDraw3D.BeginTriangles(end - first, texture);
            for (int t = first; t < end; t++)
            {
                int k = t * 3;
                Corner(tris[k], pos, col, uv, hasUv, flipV, ref lastColor);
                Corner(tris[k + 2], pos, col, uv, hasUv, flipV, ref lastColor);
                Corner(tris[k + 1], pos, col, uv, hasUv, flipV, ref lastColor);
            }
            NativeDraw3D.EndTriangles();
        }
    }

    private static void Corner(int i, Vector3[] pos, uint[] col, Vector2[] uv, bool hasUv, bool flipV, ref uint lastColor)
    {
        uint c = col[i];
        if (c != lastColor)
        {
            NativeDraw3D.Color(c);
            lastColor = c;
        }
        if (hasUv)
        {
            var t = uv[i];
            NativeDraw3D.TexCoord(t.X, flipV ? 1f - t.Y : t.Y);
        }
        NativeDraw3D.Vertex(pos[i]);
    }

    private static void DrawParticles(ParticleSystem ps, uint texture, Vector3 right, Vector3 up)
    {
        var particles = ps.Particles;
        if (particles.Length == 0) return;
        var cube = ps.renderMode == ParticleRenderMode.Cube ? PrimitiveMeshes.Get(PrimitiveType.Cube) : null;
        int perParticle = cube is null ? 2 : cube.triangles.Length / 3;
        int batch = Math.Max(1, NativeDraw3D.ChunkTriangles / perParticle);
        for (int first = 0; first < particles.Length; first += batch)
        {
            int end = Math.Min(particles.Length, first + batch);
            NativeDraw3D.BeginTriangles((end - first) * perParticle, texture);
            for (int i = first; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                var c = ps.ColorAt(p);
                NativeDraw3D.Color(WorldGeometry.Pack(c.r, c.g, c.b, c.a));
                float s = ps.SizeAt(p);
                if (cube is null) Billboard(p.position, right * (s * 0.5f), up * (s * 0.5f));
                else SmallCube(cube, p.position, s);
            }
            NativeDraw3D.EndTriangles();
        }
    }

    private static void Billboard(Vector3 centre, Vector3 halfRight, Vector3 halfUp)
    {
        Vector3 bl = centre - halfRight - halfUp, tl = centre - halfRight + halfUp;
        Vector3 tr = centre + halfRight + halfUp, br = centre + halfRight - halfUp;
        // Clockwise on screen in the engine's terms, sent reversed.
        NativeDraw3D.TexCoord(0f, 1f); NativeDraw3D.Vertex(bl);
        NativeDraw3D.TexCoord(1f, 0f); NativeDraw3D.Vertex(tr);
        NativeDraw3D.TexCoord(0f, 0f); NativeDraw3D.Vertex(tl);
        NativeDraw3D.TexCoord(0f, 1f); NativeDraw3D.Vertex(bl);
        NativeDraw3D.TexCoord(1f, 1f); NativeDraw3D.Vertex(br);
        NativeDraw3D.TexCoord(1f, 0f); NativeDraw3D.Vertex(tr);
    }

    private static void SmallCube(Mesh cube, Vector3 centre, float size)
    {
        var v = cube.vertices;
        var tris = cube.triangles;
        for (int k = 0; k < tris.Length; k += 3)
        {
            NativeDraw3D.Vertex(centre + v[tris[k]] * size);
            NativeDraw3D.Vertex(centre + v[tris[k + 2]] * size);
            NativeDraw3D.Vertex(centre + v[tris[k + 1]] * size);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _meshShaders.Dispose();
        _shaders.Dispose();
    }
}
