using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Tests.Soak;

/// <summary>
/// Memory at checkpoints: the managed heap after a full, compacting collection, the game objects of
/// the active and the persistent scene (less the idle copies pools keep), how many of them are UI
/// elements, and the live behaviours. Each scene holds a
/// different world, so samples are compared within a scene; a panel or box left open would add its
/// own objects, so a sample waits for a quiet moment; the mission list and the books grow a cell
/// for each room opened and story watched, so objects are compared at the same progress. A leak
/// raises the floor: the smallest sample of the later half of the run is held against the
/// smallest of the earlier half.
/// </summary>
internal sealed class MemoryWatch
{
    private readonly List<Sample> _samples = new();

    public IReadOnlyList<Sample> Samples => _samples;

    public readonly record struct Sample(double GameMinutes, string Scene, string Progress, long HeapBytes, int Objects, int UiElements, int Behaviours);

    /// <summary>How far the floor rose over <paramref name="Count"/> samples of one scene (and, for objects, one progress).</summary>
    public readonly record struct Growth(string Where, int Count, long Rise);

    public void Take(GameEngine engine, double gameMinutes, string progress)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        int objects = 0, ui = 0;
        foreach (var scene in new[] { engine.Scenes.ActiveScene, engine.Scenes.PersistentScene })
            foreach (var root in scene.GetRootGameObjects()) Count(root.transform, ref objects, ref ui);
        _samples.Add(new Sample(gameMinutes, engine.Scenes.ActiveScene.name, progress, heap, objects, ui, engine.LiveBehaviourCount));
    }

    /// <summary>Counts the objects under <paramref name="t"/>; a pool's idle copies are left out, as a pool keeps what its busiest moment needed.</summary>
    private static void Count(Transform t, ref int objects, ref int ui)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || (!go.activeSelf && go.GetComponent<PoolMember>() is not null)) return;
        objects++;
        if (t is Kobaruto.Engine.Ui.RectTransform) ui++;
        for (int i = 0; i < t.childCount; i++) Count(t.GetChild(i), ref objects, ref ui);
    }

    public List<Growth> HeapGrowth(double warmUpMinutes, int minimumSamples)
        => FloorRise(warmUpMinutes, minimumSamples, s => s.Scene, s => s.HeapBytes);

    public List<Growth> ObjectGrowth(double warmUpMinutes, int minimumSamples)
        => FloorRise(warmUpMinutes, minimumSamples, s => s.Scene + " at " + s.Progress, s => s.Objects);

    public List<Growth> UiGrowth(double warmUpMinutes, int minimumSamples)
        => FloorRise(warmUpMinutes, minimumSamples, s => s.Scene + " at " + s.Progress, s => s.UiElements);

    private List<Growth> FloorRise(double warmUpMinutes, int minimumSamples, Func<Sample, string> where, Func<Sample, long> measure)
    {
        var result = new List<Growth>();
        foreach (var group in _samples.Where(s => s.GameMinutes >= warmUpMinutes).GroupBy(where))
        {
            var list = group.OrderBy(s => s.GameMinutes).ToList();
            if (list.Count < minimumSamples) continue;
            long early = list.Take(list.Count / 2).Min(measure);
            long late = list.Skip(list.Count / 2).Min(measure);
            result.Add(new Growth(group.Key, list.Count, late - early));
        }
        return result;
    }
}
