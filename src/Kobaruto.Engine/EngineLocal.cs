namespace Kobaruto.Engine;

/// <summary>
/// A value each running engine keeps for itself, for static accessors the game reads everywhere
/// (the settings, the loaded story table, the scene's single managers). The static field holds only
/// the key; the value lives in <see cref="GameEngine.Current"/> and goes with it, so two engines (two
/// tests at once) never see each other's. With no engine running, reads give the initial value.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int _slot = EngineLocalSlots.Next();
    private readonly Func<T> _initial;

    public EngineLocal() : this(static () => default!) { }

    public EngineLocal(Func<T> initial) => _initial = initial;

    /// <summary>The running engine's value; setting it needs a running engine.</summary>
    public T Value
    {
        get => GameEngine.TryGetCurrent(out var engine) ? CellIn(engine).Value : _initial();
        set => CellIn(GameEngine.Current).Value = value;
    }

    /// <summary>The running engine's value as a variable, so a cached field can become engine-owned by its declaration alone.</summary>
    public ref T Ref => ref CellIn(GameEngine.Current).Value;

    private Cell CellIn(GameEngine engine)
    {
        if (engine.LocalSlot(_slot) is Cell cell) return cell;
        // The initial value may itself reach other slots and grow the engine's array, so the slot is
        // found again after it is made.
        cell = new Cell { Value = _initial() };
        engine.LocalSlot(_slot) = cell;
        return cell;
    }

    // Boxed once per engine, so reading and writing a value type never allocates.
    private sealed class Cell
    {
        public T Value = default!;
    }
}

internal static class EngineLocalSlots
{
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}
