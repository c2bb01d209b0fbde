using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Engine.Ui;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors on the parent's rectangle, a pivot,
/// an anchored position and a size delta. Units are canvas reference units with Y up. The layout
/// offset is part of the local matrix, so world matrices and <see cref="Transform.TransformPoint"/>
/// see where the element really is; <see cref="Transform.localPosition"/> adds on top of it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public enum Edge { Left, Right, Top, Bottom }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The parent's rectangle, or an empty one at the origin for an element without a rect parent (a canvas).</summary>
    public Rect parentRect => parent is RectTransform p ? p.rect : default;

    /// <summary>The rectangle in local space: its minimum corner is minus pivot times size.</summary>
    public Rect rect
    {
        get
        {
            var size = RectSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 = X, 1 = Y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = parentRect.size;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Anchors to one edge of the parent and places the element <paramref name="inset"/> from it with a fixed size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        var aMin = _anchorMin; var aMax = _anchorMax; var d = _sizeDelta; var p = _anchoredPosition;
        float pv = axis == 0 ? _pivot.X : _pivot.Y;
        float pos = end ? -inset - size * (1f - pv) : inset + size * pv;
        if (axis == 0) { aMin.X = aMax.X = anchor; d.X = size; p.X = pos; }
        else { aMin.Y = aMax.Y = anchor; d.Y = size; p.Y = pos; }
        anchorMin = aMin; anchorMax = aMax; sizeDelta = d; anchoredPosition = p;
    }

    /// <summary>Writes the corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Writes the corners in world space (canvas units for a canvas at the world origin), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Where the pivot sits in the parent's local space, before <see cref="Transform.localPosition"/> is added.</summary>
    public Vector2 LayoutOffset()
    {
        if (parent is not RectTransform p) return _anchoredPosition;
        var pr = p.rect;
        var anchorRef = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return new Vector2(pr.xMin + pr.width * anchorRef.X, pr.yMin + pr.height * anchorRef.Y) + _anchoredPosition;
    }

    private Vector2 RectSize()
    {
        var parentSize = parentRect.size;
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    protected override Matrix4x4 ComputeLocalMatrix()
    {
        var offset = LayoutOffset();
        return Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition + new Vector3(offset, 0f));
    }

    internal override void RefreshLifecycle()
    {
        base.RefreshLifecycle();
        LayoutChanges.Mark();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
        LayoutChanges.Mark();
    }
}
