using System.Numerics;
using Raylib_cs;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>Immediate-mode triangles through rlgl's batch, with the camera's own matrices.</summary>
internal static unsafe class NativeDraw3D
{
    /// <summary>Triangles sent between checks of the batch's room, well under its capacity.</summary>
    public const int ChunkTriangles = 1024;

    /// <summary>
    /// Loads the camera's projection and view (row-vector matrices, which have the memory layout
    /// OpenGL reads as column-major), restricts drawing to the viewport (bottom-left origin)
    /// and clears it as asked.
    /// </summary>
    public static void BeginCamera(in Matrix4x4 projection, in Matrix4x4 view, int x, int y, int width, int height, bool clearColor, bool clearDepth, Raylib_cs.Color background)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        if (clearColor)
        {
            Rlgl.ClearColor(background.R, background.G, background.B, background.A);
            Rlgl.ClearScreenBuffers();
        }
        else if (clearDepth)
        {
            GlDepthClear.Clear();
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var p = projection;
        Rlgl.MultMatrixf(&p.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var v = view;
        Rlgl.MultMatrixf(&v.M11);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    public static void ClearScreen(Raylib_cs.Color color) => Raylib_cs.Raylib.ClearBackground(color);

    public static void EndCamera(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    public static void DepthWrite(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    /// <summary>
    /// Sends what is queued; needed before the texture changes, because rlgl opens a new draw
    /// for a new texture without carrying the triangle mode over.
    /// </summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    /// <summary>
    /// Makes room for <paramref name="triangles"/> more triangles and opens a triangle run with a
    /// texture (0 = plain white). The texture is set after the run is opened, since opening a run
    /// of a new kind resets it; after a <see cref="Flush"/> that keeps one texture per draw.
    /// </summary>
    public static void BeginTriangles(int triangles, uint texture)
    {
        Rlgl.CheckRenderBatchLimit(triangles * 3);
        Rlgl.Begin(DrawMode.Triangles);
        if (texture != 0) Rlgl.SetTexture(texture);
    }

    public static void EndTriangles() => Rlgl.End();

    public static void Color(uint rgba) => Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    public static void TexCoord(float s, float t) => Rlgl.TexCoord2f(s, t);

    public static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
