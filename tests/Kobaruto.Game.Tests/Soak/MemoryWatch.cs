using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Tests.Soak;

/// <summary>
/// Memory at checkpoints: the managed heap after a full, compacting collection, the game objects of
/// the loaded scenes, how many of them are UI elements, and the live behaviours. Each scene holds a
/// different world, so samples are compared within a scene; a panel or box left open would add its
/// own objects, so a sample waits for a quiet moment. A leak raises the floor: the smallest sample
/// of the later half of the run is held against the smallest of the earlier half.
/// </summary>
internal sealed class MemoryWatch
{
    private readonly List<Sample> _samples = new();

    public IReadOnlyList<Sample> Samples => _samples;

    public readonly record struct Sample(double GameMinutes, string Scene, long HeapBytes, int Objects, int UiElements, int Behaviours);

    public readonly record struct Growth(string Scene, int Count, long HeapBytes, int Objects, int UiElements, int Behaviours);

    public void Take(GameEngine engine, double gameMinutes)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        int objects = 0, ui = 0;
        engine.Scenes.ForEachObject(go =>
        {
            objects++;
            if (go.transform is Kobaruto.Engine.Ui.RectTransform) ui++;
        });
        _samples.Add(new Sample(gameMinutes, engine.Scenes.ActiveScene.name, heap, objects, ui, engine.LiveBehaviourCount));
    }

    /// <summary>Per scene with enough samples after <paramref name="warmUpMinutes"/>: how far the floor rose.</summary>
    public List<Growth> FloorGrowth(double warmUpMinutes, int minimumSamples)
    {
        var result = new List<Growth>();
        foreach (var scene in _samples.Where(s => s.GameMinutes >= warmUpMinutes).GroupBy(s => s.Scene))
        {
            var list = scene.OrderBy(s => s.GameMinutes).ToList();
            if (list.Count < minimumSamples) continue;
            var early = list.Take(list.Count / 2).ToList();
            var late = list.Skip(list.Count / 2).ToList();
            result.Add(new Growth(scene.Key, list.Count,
                late.Min(s => s.HeapBytes) - early.Min(s => s.HeapBytes),
                late.Min(s => s.Objects) - early.Min(s => s.Objects),
                late.Min(s => s.UiElements) - early.Min(s => s.UiElements),
                late.Min(s => s.Behaviours) - early.Min(s => s.Behaviours)));
        }
        return result;
    }
}
