using System.Numerics;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// A label: a string in one font size and colour, aligned to one of nine anchors, wrapped to the
/// rectangle's width (see <see cref="LineBreaking"/>), optionally shrunk to fit between a minimum
/// and a maximum size. Lines are laid out again only when the text, the size or the width changes.
/// </summary>
public sealed class Text : Graphic, ILayoutElement, Kobaruto.Engine.Localization.ITextTarget
{
    // The characters live in _text, or in _chars when set from a span (a counter formatting its number
    // in place); _text is then made only when someone reads it.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private int _contentVersion;
    private int _fontSize = 40;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10, _maxSize = 40;

    private readonly List<TextLine> _lines = new();
    private int _laidVersion = -1;
    private float _laidWidth = float.NaN, _laidHeight = float.NaN;
    private int _laidSettings = -1;
    private int _settingsVersion;
    private int _usedFontSize;

    public string text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (Content.SequenceEqual(value)) return;
            _text = value;
            _contentVersion++;
            Changed();
        }
    }

    /// <summary>Sets the text from characters without making a string, so a number that changes every frame makes no garbage.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (Content.SequenceEqual(chars)) return;
        // Room for a long number at once, so a growing counter does not grow the buffer digit by digit.
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(Math.Max(chars.Length, 24), _chars.Length * 2)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _text = null;
        _contentVersion++;
        Changed();
    }

    private ReadOnlySpan<char> Content => _text is null ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    public int fontSize { get => _fontSize; set => SetSetting(ref _fontSize, Math.Max(1, value)); }

    /// <summary>Multiplier of the font's line height.</summary>
    public float lineSpacing { get => _lineSpacing; set => SetSetting(ref _lineSpacing, value); }

    public TextAnchor alignment { get => _alignment; set => SetSetting(ref _alignment, value); }

    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => SetSetting(ref _horizontalOverflow, value); }

    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => SetSetting(ref _verticalOverflow, value); }

    /// <summary>Shrinks (or grows) the font between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> so that the text fits.</summary>
    public bool resizeTextForBestFit { get => _bestFit; set => SetSetting(ref _bestFit, value); }

    public int resizeTextMinSize { get => _minSize; set => SetSetting(ref _minSize, Math.Max(1, value)); }

    public int resizeTextMaxSize { get => _maxSize; set => SetSetting(ref _maxSize, Math.Max(1, value)); }

    /// <summary>
    /// Draws only the first this many characters of the laid-out text (-1 draws all). The lines are
    /// laid out for the whole text, so a letter-by-letter reveal never moves words between lines.
    /// </summary>
    public int maxVisibleCharacters { get; set; } = -1;

    /// <summary>Caret drawn before this character index (an input field sets it); -1 draws none.</summary>
    public int caretIndex { get; set; } = -1;

    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The font size of the current layout, after best fit.</summary>
    public int usedFontSize
    {
        get { EnsureLines(); return _usedFontSize; }
    }

    /// <summary>The lines of the current layout, each a slice of <see cref="text"/>.</summary>
    public IReadOnlyList<TextLine> lines
    {
        get { EnsureLines(); return _lines; }
    }

    public float LineHeight(int size) => Measurer.LineHeight(size) * _lineSpacing;

    private static ITextMeasurer Measurer => GameEngine.HasCurrent ? GameEngine.Current.Backend.TextMeasurer : ApproximateTextMeasurer.Instance;

    private void Changed() => LayoutChanges.Mark();

    private void SetSetting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _settingsVersion++;
        Changed();
    }

    /// <summary>Lays the lines out for the current rectangle if anything they depend on changed.</summary>
    public void EnsureLines()
    {
        var r = rectTransform.rect;
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        bool sameWidth = !wrap || _laidWidth == r.width;
        bool sameHeight = !_bestFit || _laidHeight == r.height;
        if (_laidVersion == _contentVersion && _laidSettings == _settingsVersion && sameWidth && sameHeight) return;
        _laidVersion = _contentVersion;
        _laidSettings = _settingsVersion;
        _laidWidth = r.width;
        _laidHeight = r.height;
        var m = Measurer;
        var phrases = UiSystem.Current?.Phrases;
        if (!_bestFit)
        {
            _usedFontSize = _fontSize;
            LineBreaking.Break(Content, _fontSize, r.width, wrap, m, _lines, phrases);
            return;
        }
        int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize);
        for (int size = hi; size >= lo; size--)
        {
            LineBreaking.Break(Content, size, r.width, wrap, m, _lines, phrases);
            _usedFontSize = size;
            if (Fits(r, size)) return;
        }
    }

    private bool Fits(Rect r, int size)
    {
        if (_lines.Count * LineHeight(size) > r.height + 0.01f) return false;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Width > r.width + 0.01f) return false;
        return true;
    }

    /// <summary>How many lines are drawn: all of them, or those that fit the height when truncating.</summary>
    public int VisibleLineCount(Rect r)
    {
        if (_verticalOverflow == VerticalWrapMode.Overflow) return _lines.Count;
        float lh = LineHeight(_usedFontSize);
        int fit = lh > 0f ? (int)MathF.Floor((r.height + 0.01f) / lh) : _lines.Count;
        return Math.Clamp(fit, 0, _lines.Count);
    }

    /// <summary>Top-left of line <paramref name="index"/> in local units, for <paramref name="visible"/> visible lines.</summary>
    public Vector2 LineOrigin(Rect r, int index, int visible)
    {
        float lh = LineHeight(_usedFontSize);
        float block = visible * lh;
        int col = (int)_alignment % 3, row = (int)_alignment / 3;
        float top = row switch { 0 => r.yMax, 1 => r.center.Y + block * 0.5f, _ => r.yMin + block };
        float w = _lines[index].Width;
        float x = col switch { 0 => r.xMin, 1 => r.center.X - w * 0.5f, _ => r.xMax - w };
        return new Vector2(x, top - index * lh);
    }

    protected internal override void Paint(UiPaintContext context, float alpha)
    {
        EnsureLines();
        var col = PaintColor(alpha);
        if (col.a <= 0f) return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = context.LocalToScreen(rt);
        float pixelsPerUnit = PixelsPerUnit(m);
        // A label scaled to nothing (a box shrunk shut) draws nothing, not text at its natural size.
        if (pixelsPerUnit <= 0f) return;
        float px = _usedFontSize * pixelsPerUnit;
        int visible = VisibleLineCount(r);
        for (int i = 0; i < visible; i++)
        {
            var line = _lines[i];
            int length = maxVisibleCharacters < 0 ? line.Length : Math.Clamp(maxVisibleCharacters - line.Start, 0, line.Length);
            if (length == 0) continue;
            var o = LineOrigin(r, i, visible);
            var s = Vector3.Transform(new Vector3(o, 0f), m);
            context.Painter.DrawText(Content.Slice(line.Start, length), new Vector2(s.X, s.Y), px, col);
        }
        if (caretIndex >= 0) PaintCaret(context, r, m, visible, pixelsPerUnit, alpha);
    }

    private void PaintCaret(UiPaintContext context, Rect r, in Matrix4x4 m, int visible, float pixelsPerUnit, float alpha)
    {
        if (visible == 0) visible = Math.Min(1, _lines.Count);
        int lineIndex = 0;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Start <= caretIndex) lineIndex = i;
        if (lineIndex >= visible) return;
        var line = _lines[lineIndex];
        int upTo = Math.Clamp(caretIndex - line.Start, 0, line.Length);
        float x = Measurer.Measure(Content.Slice(line.Start, upTo), _usedFontSize).X;
        var o = LineOrigin(r, lineIndex, visible);
        float lh = LineHeight(_usedFontSize);
        var caret = new Rect(o.X + x, o.Y - lh, Math.Max(2f / pixelsPerUnit, 1f), lh);
        var quad = new ScreenQuad(caret, m);
        context.Painter.FillRect(quad.Bounds, caretColor with { a = caretColor.a * alpha });
    }

    private static float PixelsPerUnit(in Matrix4x4 m)
    {
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        return new Vector2(up.X, up.Y).Length();
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0f;

    /// <summary>Width of the widest line with breaks only at newlines.</summary>
    public float preferredWidth
    {
        get
        {
            var m = Measurer;
            var content = Content;
            float widest = 0f;
            int start = 0;
            for (int i = 0; i <= content.Length; i++)
            {
                if (i < content.Length && content[i] != '\n') continue;
                widest = MathF.Max(widest, m.Measure(content.Slice(start, i - start), _fontSize).X);
                start = i + 1;
            }
            return widest;
        }
    }

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    /// <summary>Height of the lines wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLines();
            return _lines.Count * LineHeight(_usedFontSize);
        }
    }

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;
}
