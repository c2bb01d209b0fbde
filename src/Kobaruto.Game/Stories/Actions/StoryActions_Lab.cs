using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>
/// The lab: the big experiment of mission 2 makes the donut in a white flash; once the lab is
/// complete the donut has left for its shop, which every story of the building checks on its end.
/// </summary>
public sealed class StoryActions_Lab : StoryActionsGenerator
{
    public GameObject? donutsObj { get; private set; }

    public FadeSystem? fadeSystem => StoryFade.InScene();

    public StoryPlayer? storyPlayer => Player;

    public override IEnumerable<string> PieceNames => ["donutsObj"];

    protected override void Bind() => donutsObj = Piece("donutsObj");

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => Show(donutsObj, false));
        OnStart(1, 2, () => Show(donutsObj, false));
        OnStart(2, 1, () => Show(donutsObj, false));
        OnStart(2, 2, () => Show(donutsObj, false));
        foreach (var other in DataManager.Instance?.rooms ?? [])
        {
            foreach (var mission in other.GetMissions())
            {
                other.StoryEndActions.Add(mission.orderID, 1, DonutCheck);
                other.StoryEndActions.Add(mission.orderID, 2, DonutCheck);
            }
        }
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(2, 2, Experiment);
    }

    /// <summary>The donut is in the lab from the experiment until the lab is complete.</summary>
    public override void SetFromProgress() => Show(donutsObj, IsBought(2) && PurchasableCount > 0);

    /// <summary>Once the lab is complete, the donut is no longer in it.</summary>
    public void DonutCheck()
    {
        if (room.GetPurchasableMissions().Count == 0) Show(donutsObj, false);
    }

    private void Experiment()
    {
        var giveBack = BlockTaps();
        var fade = fadeSystem;
        if (fade is null)
        {
            Show(donutsObj, true);
            giveBack();
            return;
        }
        fade.StartWhiteFade(() =>
        {
            Show(donutsObj, true);
            fade.StartWhiteIn(giveBack);
        });
    }
}
