namespace Kobaruto.Game.Missions;

/// <summary>
/// Actions other parts of the game hang on a room's stories, keyed by (mission order, section). Every
/// key of the room's missions exists from the start; hooks added under any other key are a mistake.
/// </summary>
public sealed class StoryHooks
{
    private readonly Dictionary<(int order, int section), List<(bool notOnReplay, Action action)>> _lists = new();

    /// <summary>Empty lists for sections 1 and 2 of missions 1 to <paramref name="missionCount"/>.</summary>
    public void Prepare(int missionCount)
    {
        _lists.Clear();
        for (int k = 1; k <= missionCount; k++)
        {
            _lists[(k, 1)] = new();
            _lists[(k, 2)] = new();
        }
    }

    public void Add(int order, int section, Action action, bool notOnReplay = false)
    {
        if (!_lists.TryGetValue((order, section), out var list))
            throw new ArgumentOutOfRangeException(nameof(order), $"The room has no story {order}-{section} to hook.");
        list.Add((notOnReplay, action));
    }

    public int CountAt(int order, int section) => _lists.TryGetValue((order, section), out var list) ? list.Count : 0;

    /// <summary>Runs the hooks of (order, section) in the order they were added; a replay skips those marked not-on-replay.</summary>
    public void Invoke(int order, int section, bool isReplay)
    {
        if (!_lists.TryGetValue((order, section), out var list)) return;
        // By index: a hook may add another one, which then runs too.
        for (int i = 0; i < list.Count; i++)
        {
            var (notOnReplay, action) = list[i];
            if (isReplay && notOnReplay) continue;
            action();
        }
    }
}
