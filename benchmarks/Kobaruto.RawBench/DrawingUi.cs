/*
 * Replays a recorded list of UI calls over the current frame, in order, so later calls paint over
 * earlier ones. LoadFont must come first, as the constructor takes its font along with the scene's
 * textures, which the calls refer to by index. Draw keeps a stack of clip rectangles while it runs
 * and leaves it empty, so each frame starts unclipped.
 */
using System.Numerics;
using Kobaruto.Engine.Rendering.Snapshot;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RawBench;

/// <summary>An exported drawing's UI calls replayed with raylib's own rectangles, textures, nine-patches, text and scissor.</summary>
internal sealed class DrawingUi(IReadOnlyList<SnapshotUiCall> calls, Texture2D[] textures, Font font)
{
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the top alone is the area to draw in.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();

    /// <summary>The font for the calls' texts: their characters at 64 px with mipmaps, as a game would load it.</summary>
    public static unsafe Font LoadFont(string path, IEnumerable<SnapshotUiCall> calls)
    {
        // Only characters that occur are loaded. Runes keep a surrogate pair as one code point,
        // and the added '0' keeps the list from being empty when no call has text.
        var codepoints = calls.Where(c => c.Text is not null).SelectMany(c => c.Text!.EnumerateRunes()).Select(r => r.Value).Append('0').Distinct().ToArray();
        var font = RL.LoadFontEx(path, 64, codepoints, codepoints.Length);
        // The mipmaps must exist before trilinear filtering is chosen, as it blends between them.
        RL.GenTextureMipmaps(&font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Draw()
    {
        foreach (var c in calls)
        {
            var dest = new Rectangle(c.Rect.x, c.Rect.y, c.Rect.width, c.Rect.height);
            var tint = DrawingScene.ToColor(c.Color);
            switch (c.Kind)
            {
                case SnapshotUiKind.Fill:
                    BeginTurn(c);
                    float shortSide = MathF.Min(dest.Width, dest.Height);
                    if (c.Radius <= 0f || shortSide <= 0f) RL.DrawRectangleRec(dest, tint);
                    else RL.DrawRectangleRounded(dest, MathF.Min(1f, 2f * c.Radius / shortSide), Math.Clamp((int)(c.Radius * 0.5f), 4, 16), tint);
                    EndTurn(c);
                    break;
                case SnapshotUiKind.Sprite or SnapshotUiKind.Texture:
                    var source = new Rectangle(c.Source.x, c.Source.y, c.Source.width, c.Source.height);
                    BeginTurn(c);
                    // A zero border means plain stretching. Otherwise X, Y, Z and W are the left,
                    // bottom, right and top margins.
                    if (c.Border == Vector4.Zero) RL.DrawTexturePro(textures[c.Texture], source, dest, Vector2.Zero, 0f, tint);
                    else RL.DrawTextureNPatch(textures[c.Texture], new NPatchInfo { Source = source, Left = (int)c.Border.X, Bottom = (int)c.Border.Y, Right = (int)c.Border.Z, Top = (int)c.Border.W, Layout = NPatchLayout.NinePatch }, dest, Vector2.Zero, 0f, tint);
                    EndTurn(c);
                    break;
                case SnapshotUiKind.Text:
                    RL.DrawTextEx(font, c.Text!, new Vector2(c.Rect.x, c.Rect.y), c.FontSize, 0f, tint);
                    break;
                case SnapshotUiKind.PushClip:
                    // A nested clip can only shrink the area, never reach outside its parent.
                    var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), dest) : dest;
                    _clips.Push(clip);
                    Scissor(clip);
                    break;
                case SnapshotUiKind.PopClip:
                    // After a pop the enclosing clip must be set again, because raylib holds a
                    // single scissor rectangle. A pop on an empty stack just ends scissoring.
                    if (_clips.Count > 0) _clips.Pop();
                    if (_clips.Count > 0) Scissor(_clips.Peek());
                    else RL.EndScissorMode();
                    break;
            }
        }
        // Clips left open by the list end here, so they do not carry over into the next frame.
        if (_clips.Count > 0) RL.EndScissorMode();
        _clips.Clear();
    }

    /// <summary>Turns what follows about the call's centre, counter-clockwise on screen, until <see cref="EndTurn"/>.</summary>
    private static void BeginTurn(in SnapshotUiCall c)
    {
        // Skipping the push for zero rotation is matched by the same test in EndTurn, which keeps
        // pushes and pops paired.
        if (c.Rotation == 0f) return;
        var centre = c.Rect.center;
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        // The angle is negated because screen Y points down, where a positive angle turns
        // clockwise.
        Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-centre.X, -centre.Y, 0f);
    }

    private static void EndTurn(in SnapshotUiCall c)
    {
        if (c.Rotation != 0f) Rlgl.PopMatrix();
    }

    /// <summary>
    /// Rectangles that do not meet give zero size instead of a negative one: spans 0 to 10 and 20
    /// to 30 give start 20 and width 0.
    /// </summary>
    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// raylib takes whole pixels, so the origin rounds down and the size rounds up: 10.5 and 20.2
    /// become 10 and 21.
    /// </summary>
    private static void Scissor(Rectangle r) => RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
