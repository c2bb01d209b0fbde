/*
 * Hides the queue of customers as either story of mission 1 starts, working through start hooks
 * alone.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The burger stand: the queue of customers only comes after mission 1.</summary>
public sealed class StoryActions_Hamburger : StoryActionsGenerator
{
    public GameObject? audienceGuestObjs { get; private set; }

    public override IEnumerable<string> PieceNames => ["audienceGuestObjs"];

    protected override void Bind() => audienceGuestObjs = Piece("audienceGuestObjs");

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => Show(audienceGuestObjs, false));
        OnStart(1, 2, () => Show(audienceGuestObjs, false));
    }

    /// <summary>
    /// Each list for orders 1 to 3 gets a single null entry, so an action line in these stories
    /// changes no piece.
    /// </summary>
    protected override void CreateStoryActionContents() => Placeholders(3);
}
