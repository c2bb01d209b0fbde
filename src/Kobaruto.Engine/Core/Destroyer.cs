/*
 * Queues destroy requests and, in EndOfFrame, first moves the expired ones to a second list and
 * then tears them down. An object goes down depth-first, children before their parent, and its
 * components run their callbacks before anything is marked destroyed. A component destroyed alone
 * also leaves its object's list.
 */
namespace Kobaruto.Engine.Core;

/// <summary>Holds destroy requests and carries them out in the end-of-frame phase.</summary>
internal sealed class Destroyer
{
    private readonly List<(EngineObject Target, float Delay)> _pending = new();
    private readonly List<EngineObject> _due = new();

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay <= 0f)
        {
            // Only undelayed requests are deduplicated here; repeated delayed ones all queue, and
            // DestroyNow ignores those that come after the first.
            if (obj.IsDestroyPending) return;
            obj.IsDestroyPending = true;
        }
        _pending.Add((obj, delay));
    }

    /// <summary>Counts delays down by the frame's scaled time and destroys everything that is due.</summary>
    public void EndOfFrame(float deltaTime)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var (target, delay) = _pending[i];
            if (delay > 0f)
            {
                // With a delay of 0.5 and frames of 0.2, 0.3 and then 0.1 remain, and the third
                // frame makes it due.
                delay -= deltaTime;
                if (delay > 0f)
                {
                    _pending[i] = (target, delay);
                    continue;
                }
            }
            _due.Add(target);
            _pending.RemoveAt(i);
            i--;
        }
        // Teardown callbacks may schedule more; those land in the pending list and wait for the
        // next call.
        for (int i = 0; i < _due.Count; i++)
        {
            switch (_due[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _due.Clear();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.transform.Children;
        // Backwards, because each destroyed child removes itself from this list.
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].gameObject);

        var components = go.Components;
        for (int i = 0; i < components.Count; i++) components[i].RunDestroyCallbacks();
        // Marked only after every callback has run, so OnDestroy can still find sibling components
        // through GetComponent.
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        go.transform.DetachFromParent();
        go.IsDestroyed = true;
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            Diagnostics.Log.Error($"A transform cannot be destroyed on its own; destroy '{c.name}' instead.");
            return;
        }
        c.RunDestroyCallbacks();
        c.IsDestroyed = true;
        c.gameObject.RemoveComponent(c);
    }
}
