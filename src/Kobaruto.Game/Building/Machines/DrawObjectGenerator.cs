using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// Sends objects down a path one after another, every <see cref="span"/> seconds while enabled, taking
/// the templates in turn. The objects are made once, when the room is built, and reused, so the stream
/// costs nothing while it runs.
/// </summary>
public sealed class DrawObjectGenerator : Behaviour
{
    private readonly List<List<DrawObjectMover>> _pool = new();

    public ObjectTemplate[] drawObjects { get; set; } = [];
    public Transform? generateTfm { get; set; }
    public int generateCount { get; private set; }
    public bool EnableGenerate { get; set; } = true;
    public float delta { get; private set; }
    public float span { get; set; } = 1f;

    /// <summary>The path each object follows, in <see cref="generateTfm"/>'s space.</summary>
    public System.Numerics.Vector3[] path { get; set; } = [];

    public float pathSeconds { get; set; } = 4f;

    /// <summary>Makes enough objects of each template for a full stream; call once the fields are set.</summary>
    public void Prepare()
    {
        _pool.Clear();
        int perTemplate = (int)MathF.Ceiling(pathSeconds / MathF.Max(span, 0.01f) / Math.Max(drawObjects.Length, 1)) + 1;
        foreach (var template in drawObjects)
        {
            var list = new List<DrawObjectMover>(perTemplate);
            for (int i = 0; i < perTemplate; i++)
            {
                var go = Engine.Core.EngineObject.Instantiate(template, generateTfm ?? transform);
                var mover = go.AddComponent<DrawObjectMover>();
                mover.waypoints = path;
                mover.duration = pathSeconds;
                go.SetActive(false);
                list.Add(mover);
            }
            _pool.Add(list);
        }
    }

    protected override void Update()
    {
        if (!EnableGenerate) return;
        delta += Engine.Timing.Time.deltaTime;
        if (delta <= span) return;
        Generate();
        delta = 0f;
    }

    /// <summary>Sends the next template's object; a stream with every object of that template under way skips its turn.</summary>
    public void Generate()
    {
        if (!EnableGenerate || drawObjects.Length == 0) return;
        if (generateCount < _pool.Count)
        {
            foreach (var mover in _pool[generateCount])
            {
                if (mover.gameObject.activeSelf) continue;
                mover.gameObject.SetActive(true);
                mover.Restart();
                break;
            }
        }
        generateCount = (generateCount + 1) % drawObjects.Length;
    }

    /// <summary>Objects under way when their room is sketched go back in the box.</summary>
    public void Clear()
    {
        foreach (var list in _pool)
            foreach (var mover in list) mover.gameObject.SetActive(false);
        delta = 0f;
    }
}
