namespace Kobaruto.Game.Economy;

/// <summary>
/// One count-up of the coin counter: an optional wait on unscaled time, then the shown number eases
/// out from the balance before the credit to the balance after it. A value type in a reused list,
/// so counting up makes no garbage.
/// </summary>
internal struct CounterCountUp
{
    public float wait;
    public float seconds;
    public float elapsed;
    public int addValue;
    public bool running;
    public long from, to;

    /// <summary>Run when the count-up ends (a credit whose coin did not fly).</summary>
    public CoinCredit? finish;
}
