/*
 * Builds the round shapes by turning a profile about the Y axis. Each shape method lists profile
 * points with their normals, using AddArc for circular parts, and Revolve turns the list into
 * rings of vertices joined by quads. The order of the points matters, since neighbours in the list
 * become neighbouring rings.
 */
using System.Numerics;

namespace Kobaruto.Engine.Rendering;

public static partial class PrimitiveMeshes
{
    private const int Slices = 16; // a multiple of 4 so the silhouette reaches the full width on both axes

    /// <summary>A point of a profile revolved about Y: radius, height and the outward normal in the (radius, height) plane.</summary>
    private readonly record struct ProfilePoint(float r, float y, float nr, float ny);

    private static Mesh Sphere()
    {
        var profile = new List<ProfilePoint>();
        AddArc(profile, 0f, 0.5f, 0f, MathF.PI, 8);
        return Revolve("Sphere", profile);
    }

    /// <summary>
    /// No points are listed for the straight wall: the quads between the last ring of the upper
    /// arc, at height 0.5, and the first of the lower arc, at -0.5, form it.
    /// </summary>
    private static Mesh Capsule()
    {
        var profile = new List<ProfilePoint>();
        AddArc(profile, 0.5f, 0.5f, 0f, MathF.PI / 2f, 4);
        AddArc(profile, -0.5f, 0.5f, MathF.PI / 2f, MathF.PI, 4);
        return Revolve("Capsule", profile);
    }

    /// <summary>
    /// Rim points appear twice, once with the cap's normal and once with the wall's, so shading
    /// breaks sharply there. The quads between such twins have no area.
    /// </summary>
    private static Mesh Cylinder()
    {
        ProfilePoint[] profile =
        [
            new(0f, 1f, 0f, 1f), new(0.5f, 1f, 0f, 1f),
            new(0.5f, 1f, 1f, 0f), new(0.5f, -1f, 1f, 0f),
            new(0.5f, -1f, 0f, -1f), new(0f, -1f, 0f, -1f),
        ];
        return Revolve("Cylinder", profile);
    }

    private static Mesh Cone()
    {
        // Perpendicular to the slope, which runs by (0.5, -1) from apex to rim: 1 * 0.5 + 0.5 * -1
        // = 0.
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        ProfilePoint[] profile =
        [
            new(0f, 0.5f, side.X, side.Y), new(0.5f, -0.5f, side.X, side.Y),
            new(0.5f, -0.5f, 0f, -1f), new(0f, -0.5f, 0f, -1f),
        ];
        return Revolve("Cone", profile);
    }

    private static Mesh Torus()
    {
        const float major = 0.5f, minor = 0.2f;
        const int around = 12;
        var profile = new List<ProfilePoint>();
        // Includes both 0 and a full turn, so the last ring lies on the first and closes the tube
        // while having its own texture coordinate.
        for (int i = 0; i <= around; i++)
        {
            float a = i / (float)around * MathF.Tau;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            profile.Add(new ProfilePoint(major + minor * c, minor * s, c, s));
        }
        return Revolve("Torus", profile);
    }

    /// <summary>Adds points of a half-circle arc of radius <paramref name="radius"/> centred at height <paramref name="centerY"/>, angle 0 at the top.</summary>
    private static void AddArc(List<ProfilePoint> profile, float centerY, float radius, float from, float to, int steps)
    {
        // Both ends are included, giving steps + 1 points; the sphere's 8 steps make 9 rings.
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            profile.Add(new ProfilePoint(radius * s, centerY + radius * c, s, c));
        }
    }

    /// <summary>
    /// Needs at least two profile points, because the texture height divides by the count less one.
    /// Normals are passed on as given, so the profile must supply unit ones.
    /// </summary>
    private static Mesh Revolve(string name, IReadOnlyList<ProfilePoint> profile)
    {
        var b = new MeshBuilder();
        // One vertex more than there are slices: the first and last share a place but carry
        // texture coordinates 0 and 1, so the texture does not run backwards across the seam.
        int ring = Slices + 1;
        for (int k = 0; k < profile.Count; k++)
        {
            var p = profile[k];
            for (int j = 0; j <= Slices; j++)
            {
                float phi = j / (float)Slices * MathF.Tau;
                float cx = MathF.Cos(phi), sz = MathF.Sin(phi);
                b.AddVertex(new Vector3(p.r * cx, p.y, p.r * sz), new Vector3(p.nr * cx, p.ny, p.nr * sz),
                    new Vector2(j / (float)Slices, 1f - k / (profile.Count - 1f)));
            }
        }
        for (int k = 0; k < profile.Count - 1; k++)
        for (int j = 0; j < Slices; j++)
        {
            // With 17 vertices per ring, k = 1 and j = 2 give vertex 19 and the quad 19, 20, 37,
            // 36. Where a ring has radius zero, the quad narrows to a triangle.
            int a = k * ring + j;
            b.AddQuad(a, a + 1, a + ring + 1, a + ring);
        }
        return b.Build(name);
    }
}
