using Kobaruto.Game.Building.Machines;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The bus stop: the bus pulls up for mission 1's teaser and drives off after its main story.</summary>
public sealed class StoryActions_Bus : StoryActionsGenerator
{
    public Bus? bus { get; private set; }

    public override IEnumerable<string> PieceNames => ["bus"];

    protected override void Bind() => bus = Piece("bus")?.GetComponent<Bus>();

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => bus?.SetStoryPosition());
        OnEnd(1, 2, () => bus?.SetMove());
    }

    /// <summary>Parked at the stop while it has missions to buy, on its route once they are all bought.</summary>
    public override void SetFromProgress() => bus?.SetMove();

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        // The line where the guest steps off the bus changes nothing itself.
        SetActions(1, 2, static () => { });
    }
}
