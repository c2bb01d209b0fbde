using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Game.Stories.God;

/// <summary>Twitches the god's eyebrows (blend shape 0) every <see cref="span"/> seconds for as long as he lives.</summary>
public sealed class GodEyebrows : Behaviour
{
    public const float RaiseSeconds = 0.3f;

    public SkinnedMeshRenderer? skinnedMeshRenderer { get; set; }
    public float span { get; set; } = 2f;

    private float _time;

    protected override void Start() => skinnedMeshRenderer?.SetBlendShapeWeight(0, 0f);

    // One round is the rest, the rise and the fall; the weight is read off the clock, so nothing is made per round.
    protected override void Update()
    {
        if (skinnedMeshRenderer is null) return;
        _time += Time.deltaTime;
        skinnedMeshRenderer.SetBlendShapeWeight(0, WeightAt(_time, span));
    }

    /// <summary>The brows' weight <paramref name="seconds"/> after they were made.</summary>
    public static float WeightAt(float seconds, float span)
    {
        float phase = seconds % (span + 2f * RaiseSeconds);
        if (phase <= span) return 0f;
        phase -= span;
        return phase <= RaiseSeconds ? phase / RaiseSeconds * 100f : (2f * RaiseSeconds - phase) / RaiseSeconds * 100f;
    }

    /// <summary>Two bushy white brows over the god's eyes; the blend shape lifts them, the inner ends most.</summary>
    public static SkinnedMeshRenderer BuildBrows(Transform head, Color color)
    {
        var mesh = new Mesh("GodBrows");
        var v = new List<Vector3>();
        var lift = new List<Vector3>();
        var tris = new List<int>();
        for (int side = -1; side <= 1; side += 2)
        {
            float inner = side * 0.06f, outer = side * 0.26f;
            int b = v.Count;
            // A wedge, thicker at the inner end, facing out of the face.
            v.Add(new Vector3(inner, 0f, 0f));
            v.Add(new Vector3(inner, 0.09f, 0f));
            v.Add(new Vector3(outer, 0.05f, 0f));
            v.Add(new Vector3(outer, -0.01f, 0f));
            lift.Add(new Vector3(0f, 0.1f, 0f));
            lift.Add(new Vector3(0f, 0.1f, 0f));
            lift.Add(new Vector3(0f, 0.04f, 0f));
            lift.Add(new Vector3(0f, 0.04f, 0f));
            // Both windings, so the brows show from either side of the sheet.
            tris.AddRange([b, b + 1, b + 2, b, b + 2, b + 3, b, b + 2, b + 1, b, b + 3, b + 2]);
        }
        mesh.vertices = [.. v];
        mesh.triangles = [.. tris];
        mesh.AddBlendShapeFrame("Raise", [.. lift]);
        var go = new GameObject("Eyebrows", head);
        go.transform.localPosition = new Vector3(0f, 0.56f, 0.47f);
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Material(ShaderKind.UnlitTexture, color, "GodBrows");
        return renderer;
    }
}
