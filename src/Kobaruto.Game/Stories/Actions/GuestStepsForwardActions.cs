using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>A room whose first main story brings guest 0 to its mission 1 place, and nothing else.</summary>
public abstract class GuestStepsForwardActions : StoryActionsGenerator
{
    public override IEnumerable<string> PieceNames => [];

    protected override void Bind() { }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 2, () => Place(GuestAt(0), SetPositionType.Mission1Cleared));
    }
}
