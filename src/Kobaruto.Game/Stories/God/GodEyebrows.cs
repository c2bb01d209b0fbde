using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Stories.God;

/// <summary>Twitches the god's eyebrows (blend shape 0) every <see cref="span"/> seconds for as long as he lives.</summary>
public sealed class GodEyebrows : Behaviour
{
    public const float RaiseSeconds = 0.3f;

    public SkinnedMeshRenderer? skinnedMeshRenderer { get; set; }
    public float span { get; set; } = 2f;

    private Sequence? _sequence;

    protected override void Start()
    {
        var face = skinnedMeshRenderer;
        if (face is null) return;
        face.SetBlendShapeWeight(0, 0f);
        _sequence = Tween.Sequence()
            .AppendInterval(span)
            .Append(Tween.FromTo(0f, 100f, RaiseSeconds, w => face.SetBlendShapeWeight(0, w)).SetEase(Ease.Linear))
            .Append(Tween.FromTo(100f, 0f, RaiseSeconds, w => face.SetBlendShapeWeight(0, w)).SetEase(Ease.Linear));
        _sequence.SetLoops(-1).SetTarget(this);
    }

    protected override void OnDestroy() => _sequence?.Kill();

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
