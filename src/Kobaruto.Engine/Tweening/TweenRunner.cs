namespace Kobaruto.Engine.Tweening;

/// <summary>Advances every running tween and delayed call once per frame, scaled or unscaled as each asks.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(256);
    private readonly GameEngine _engine;
    private int _iterating;

    internal TweenRunner(GameEngine engine) => _engine = engine;

    public int Count => _tweens.Count;

    internal void Add(Tween tween)
    {
        if (tween.Registered) return;
        tween.Registered = true;
        _tweens.Add(tween);
    }

    internal void Remove(Tween tween) => tween.Registered = false;

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        _iterating++;
        // A scene a switch is tearing down over frames: tweens of its objects wait (they end with it).
        var tearing = _engine.Scenes.TearingDown;
        try
        {
            // Tweens created by callbacks during this pass start moving next frame.
            int n = _tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (!t.Registered || t.IsKilled) continue;
                if (tearing is not null && SceneOf(t.Target) == tearing) continue;
                t.Advance(t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _iterating--;
        }
        if (_iterating == 0) _tweens.RemoveAll(static t => t.IsKilled || !t.Registered);
    }

    private static Scenes.Scene? SceneOf(Core.EngineObject? target) => target switch
    {
        Core.GameObject go => go.scene,
        Core.Component c => c.gameObject.scene,
        _ => null,
    };

    /// <summary>Kills every tween tied to the target (or with that id); returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || !t.Registered || !(ReferenceEquals(t.Target, targetOrId) || Equals(t.Id, targetOrId))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object targetOrId)
    {
        foreach (var t in _tweens)
            if (!t.IsKilled && t.Registered && (ReferenceEquals(t.Target, targetOrId) || Equals(t.Id, targetOrId))) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill(complete);
    }
}
