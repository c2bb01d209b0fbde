namespace Kobaruto.Game.Economy;

/// <summary>
/// What is left to do for one credit once its coin lands or its count-up ends. Kept for reuse by
/// the coin manager, with its landing callback made once, so a coin shower makes no garbage.
/// </summary>
internal sealed class CoinCredit
{
    private readonly CoinManager _owner;

    public CoinCredit(CoinManager owner)
    {
        _owner = owner;
        Landed = () => _owner.Land(this);
    }

    /// <summary>Handed to the flying coin.</summary>
    public Action Landed { get; }

    public int addValue;
    public bool showDialogInfo;
    public float moveSpeed;
    public Action? endAction;
}
