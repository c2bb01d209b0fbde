namespace Kobaruto.Engine.Rendering;

/// <summary>Lists whose items know their own index, so removal is a swap with the last item instead of a search.</summary>
internal static class SlotList
{
    /// <summary>Removes the item at <paramref name="slot"/> by moving the last one into it; returns the moved item (whose index the caller updates), or null when the removed one was last.</summary>
    public static T? SwapRemove<T>(List<T> list, int slot) where T : class
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        list.RemoveAt(last);
        return slot == last ? null : moved;
    }
}
