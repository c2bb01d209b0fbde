using Kobaruto.Engine;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// Collects the youngest generation once a megabyte has been allocated since the last
/// collection. On a machine with a large cache the runtime's own first budget is tens of
/// megabytes, so the small steady allocations of play (coin showers, counters) kept touching
/// fresh heap pages for minutes and resident memory crept. Collecting here lets the same pages be
/// used again; it pauses about 3 ms in the building (the first one, which sweeps the start-up's
/// garbage, nearer 20 ms), about every 40 s of play. It runs at the end of the frame, before a scene
/// built a slice per frame makes its slice, so the slice's budget counts the pause: the build's
/// collections promote what it made, 5-25 ms each, and after a full slice they made the switch's
/// longest frames.
/// </summary>
internal sealed class Gen0Pacer : IFrameSystem
{
    public const long BudgetBytes = 1024 * 1024;

    private long _since = GC.GetTotalAllocatedBytes();
    private int _collections = GC.CollectionCount(0);

    public int Order => int.MinValue;

    public void EndOfFrame(GameEngine engine) => CollectIfDue();

    /// <summary>Once a frame; true when it collected.</summary>
    public bool CollectIfDue()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        int collections = GC.CollectionCount(0);
        if (collections != _collections)
        {
            // The runtime collected by itself: count from there.
            _collections = collections;
            _since = allocated;
            return false;
        }
        if (allocated - _since < BudgetBytes) return false;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _collections = GC.CollectionCount(0);
        _since = GC.GetTotalAllocatedBytes();
        return true;
    }
}
