using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Native;

/// <summary>A TrueType font rasterised for a given set of characters, with their advances.</summary>
internal sealed unsafe class NativeFont : IDisposable
{
    private Font _font;
    private readonly bool _builtIn;

    private NativeFont(Font font, bool builtIn = false)
    {
        _font = font;
        _builtIn = builtIn;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> at <paramref name="size"/> pixels, smooth when scaled; null when the file cannot be read.</summary>
    public static NativeFont? Load(string path, int size, int[] codepoints)
    {
        var font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return null;
        // A file Raylib cannot parse yields its built-in font, which draws every other script as "?".
        if (font.Texture.Id == RL.GetFontDefault().Texture.Id) return null;
        RL.GenTextureMipmaps(&font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new NativeFont(font);
    }

    /// <summary>Raylib's own small Latin font, for a message that must be readable when the game's font is broken.</summary>
    public static NativeFont BuiltIn() => new(RL.GetFontDefault(), builtIn: true);

    public int BaseSize => _font.BaseSize;

    /// <summary>Fills <paramref name="advances"/> (indexed by UTF-16 code unit) with each loaded glyph's advance at the base size.</summary>
    public void ReadAdvances(float[] advances)
    {
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var glyph = _font.Glyphs[i];
            if ((uint)glyph.Value >= (uint)advances.Length) continue;
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[i].Width;
        }
    }

    /// <summary>The characters this atlas holds.</summary>
    public int[] Codepoints()
    {
        var all = new int[_font.GlyphCount];
        for (int i = 0; i < all.Length; i++) all[i] = _font.Glyphs[i].Value;
        return all;
    }

    public void DrawGlyph(int codepoint, Vector2 position, float size, Raylib_cs.Color color)
        => RL.DrawTextCodepoint(_font, codepoint, position, size, color);

    public void Dispose()
    {
        if (_font.Texture.Id == 0 || _builtIn) return;
        Rlgl.DrawRenderBatchActive();
        RL.UnloadFont(_font);
        _font = default;
    }
}
