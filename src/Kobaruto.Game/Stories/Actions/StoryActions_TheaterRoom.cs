/*
 * Swaps the home cinema's broken screen for the working one through Repaired, which shows one and
 * hides the other. Mission 1's main story starts with the broken screen and ends with the repaired
 * one.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The home cinema: the broken screen is repaired in mission 1.</summary>
public sealed class StoryActions_TheaterRoom : StoryActionsGenerator
{
    public GameObject? brokenScreenObj { get; private set; }
    public GameObject? displayScreenObj { get; private set; }

    public override IEnumerable<string> PieceNames => ["brokenScreenObj", "displayScreenObj"];

    protected override void Bind()
    {
        brokenScreenObj = Piece("brokenScreenObj");
        displayScreenObj = Piece("displayScreenObj");
    }

    protected override void RegisterHooks()
    {
        OnStart(1, 2, () => Repaired(false));
        // Sets the repaired state again at the end, so the result does not depend on the story's
        // own action having run.
        OnEnd(1, 2, () => Repaired(true));
        OnStart(2, 2, () => Repaired(true));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 2, () => Repaired(true));
    }

    private void Repaired(bool repaired)
    {
        Show(brokenScreenObj, !repaired);
        Show(displayScreenObj, repaired);
    }
}
