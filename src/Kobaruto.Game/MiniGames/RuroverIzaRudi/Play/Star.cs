using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;

namespace RuroverIzaRudi;

/// <summary>A star on a tile's track: it turns slowly, and sparkles away when the ball takes it.</summary>
public sealed class Star : Behaviour
{
    public const string Tag = "star-collectable";
    private const float SpinPerSecond = 60f;

    public bool taken { get; private set; }

    /// <summary>Spark objects that fly out when the star is taken.</summary>
    public List<Transform> sparks { get; } = [];

    protected override void Update()
    {
        if (taken) return;
        transform.localEulerAngles = new Vector3(0f, 0f, transform.localEulerAngles.Z + SpinPerSecond * Kobaruto.Engine.Timing.Time.deltaTime);
    }

    public void Take()
    {
        if (taken) return;
        taken = true;
        var body = transform;
        body.TweenScale(1.8f, 0.15f).OnComplete(() => body.TweenScale(0f, 0.2f).OnComplete(() => gameObject.SetActive(false)));
        for (int i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            float angle = i * MathF.Tau / sparks.Count;
            spark.gameObject.SetActive(true);
            spark.SetParent(null, true);
            var to = spark.position + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.6f;
            spark.TweenMove(to, 0.35f).OnComplete(() => spark.TweenScale(0f, 0.15f).OnComplete(() => spark.gameObject.SetActive(false)));
        }
    }
}
