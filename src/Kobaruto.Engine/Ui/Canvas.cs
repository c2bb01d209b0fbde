using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// A screen overlay that holds UI elements. Its rectangle is the window measured in reference
/// units: the window is scaled from <see cref="referenceResolution"/> by the smaller of the width
/// and height ratios, so the whole reference always fits and the window's extra room lies beside
/// it (wide windows) or above and below it (tall ones).
/// Canvases paint in ascending <see cref="sortingOrder"/>, then in hierarchy order. A canvas under
/// another canvas is part of that canvas, unless it sets <see cref="overrideSorting"/>: then it
/// paints and takes the pointer at its own <see cref="sortingOrder"/>, in its root's space.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private bool _overrideSorting;
    private Matrix4x4 _worldToScreen = Matrix4x4.Identity;
    private Matrix4x4 _screenToWorld = Matrix4x4.Identity;

    public int sortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; UiSystem.Current?.MarkCanvasOrderDirty(); }
    }

    /// <summary>A nested canvas that sorts on its own, for lifting one element above an overlay.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set { _overrideSorting = value; UiSystem.Current?.MarkCanvasOrderDirty(); }
    }

    /// <summary>Painted and hit-tested as a top-level canvas of its own.</summary>
    internal bool isSortingRoot => isRootCanvas || _overrideSorting;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; LayoutChanges.Mark(); }
    }

    /// <summary>Window pixels per reference unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{name}' needs a RectTransform.");

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }

    /// <summary>World space to window pixels (origin top-left, Y down).</summary>
    public ref readonly Matrix4x4 worldToScreenMatrix => ref _worldToScreen;

    public ref readonly Matrix4x4 screenToWorldMatrix => ref _screenToWorld;

    internal int RegistrationIndex;

    /// <summary>The scale for a window of the given size: the reference fits whole.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference)
        => MathF.Min(screen.X / reference.X, screen.Y / reference.Y);

    /// <summary>Sizes the canvas rectangle to the window and refreshes the screen matrices.</summary>
    internal void FitScreen(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (!isRootCanvas)
        {
            // A sorting-only canvas keeps its laid-out rectangle and borrows its root's screen space.
            var root = UiHierarchy.RootCanvasOf(transform);
            if (root is null || root == this) return;
            root.FitScreen(width, height);
            scaleFactor = root.scaleFactor;
            _worldToScreen = root._worldToScreen;
            _screenToWorld = root._screenToWorld;
            return;
        }
        scaleFactor = ScaleFor(new Vector2(width, height), _referenceResolution);
        var rt = rectTransform;
        var size = new Vector2(width, height) / scaleFactor;
        rt.sizeDelta = size;
        rt.anchoredPosition = size * rt.pivot;
        var toCanvasSpace = Matrix4x4.CreateTranslation(new Vector3(size * rt.pivot, 0f));
        _worldToScreen = rt.worldToLocalMatrix * toCanvasSpace
            * Matrix4x4.CreateScale(scaleFactor, -scaleFactor, 1f)
            * Matrix4x4.CreateTranslation(0f, height, 0f);
        Matrix4x4.Invert(_worldToScreen, out _screenToWorld);
    }

    protected internal override void OnEnable() => UiSystem.Of(GameEngine.Current).Register(this);

    protected internal override void OnDisable() => UiSystem.Current?.Unregister(this);
}
