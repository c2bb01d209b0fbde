/*
 * Casts a ray through the renderers' triangles on the CPU to find which opaque mesh is met first
 * between two points. FirstHit filters the registered renderers, rejects most work with a box test
 * and then tries each triangle, keeping the nearest hit. IsPartOf tells whether the mesh found
 * belongs to a given object.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Tests.Layout;

/// <summary>What a ray from a camera meets first among the drawn, solid meshes of the scene.</summary>
internal static class SightLine
{
    public static MeshRenderer? FirstHit(Camera camera, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float length = dir.Length();
        // Unit length makes every t below a distance in world units. The two points must differ,
        // or this divides by zero.
        dir /= length;
        MeshRenderer? best = null;
        float bestT = length + 0.5f; // a little past the target: the head itself must be met
        foreach (var r in RenderRegistry.Current.Renderers)
        {
            if (r is not MeshRenderer mesh || !mesh.isActiveAndEnabled || !mesh.hasSomethingToDraw) continue;
            if (!camera.SeesLayer(mesh.gameObject.layer) || mesh.EffectiveRenderQueue >= RenderQueue.Transparent) continue;
            // bestT shrinks with each hit, so boxes that start behind the nearest one so far are
            // skipped without building their geometry.
            if (!HitsBox(mesh.bounds, from, dir, bestT)) continue;
            var g = mesh.GetWorldGeometry();
            if (g is null) continue;
            var tri = g.Triangles;
            for (int i = 0; i + 2 < tri.Length; i += 3)
                if (HitsTriangle(from, dir, g.Positions[tri[i]], g.Positions[tri[i + 1]], g.Positions[tri[i + 2]], out float t) && t < bestT)
                {
                    bestT = t;
                    best = mesh;
                }
        }
        return best;
    }

    /// <summary>
    /// Walks up the parents, so the object itself counts as part of the whole.
    /// </summary>
    public static bool IsPartOf(Component part, Transform whole)
    {
        for (var t = part.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t, whole)) return true;
        return false;
    }

    /// <summary>
    /// Narrows the range t0 to t1 to the stretch of the ray inside the box on all three axes. If X
    /// allows 2 to 4 and Y allows 5 to 6, t0 becomes 5 and t1 stays 4, a miss.
    /// </summary>
    private static bool HitsBox(Bounds b, Vector3 origin, Vector3 dir, float maxT)
    {
        float t0 = 0f, t1 = maxT;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis], lo = b.min[axis], hi = b.max[axis];
            // A ray parallel to this pair of sides would divide by nearly zero; it can only hit if
            // it already starts between them.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / d, c = (hi - o) / d;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>Ray against a triangle, both faces.</summary>
    private static bool HitsTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // Near zero the ray runs along the triangle's plane, or the triangle has no area. Taking
        // the absolute value keeps hits on the back face.
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = o - a;
        // u and v are the hit's weights along the two edges. It lies inside when neither is
        // negative and their sum is at most 1: 0.3 and 0.4 hit, 0.7 and 0.6 miss.
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        // Rejects hits behind the start and those practically at it.
        return t > 1e-4f;
    }
}
