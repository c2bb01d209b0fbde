/*
 * Shows the coins paid for one, two and three stars: Build lays out the chart rows through
 * TipsChart and keeps their right-hand texts, which Start fills from the settings, so Build has to
 * run before Start.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;

namespace Kobaruto.Game.MiniGames;

/// <summary>What one, two and three stars of a track-puzzle level pay.</summary>
public sealed class RuroverIzaRudiTipsWords : Behaviour
{
    private const float Width = 700f;

    /// <summary>
    /// Title, three rows and margin: 110 + 3 * 60 + 30 = 320.
    /// </summary>
    public static float PanelHeight => TipsChart.Height(3);

    public Text? star1Text { get; set; }
    public Text? star2Text { get; set; }
    public Text? star3Text { get; set; }

    public void Build(Transform panel)
    {
        TipsChart.Title(panel, "Label/TipsRuroverIzaRudi/Title");
        star1Text = TipsChart.Row(panel, "OneStar", 0, 0f, Width, term: "Label/TipsRuroverIzaRudi/OneStar").Right;
        star2Text = TipsChart.Row(panel, "TwoStars", 1, 0f, Width, term: "Label/TipsRuroverIzaRudi/TwoStars").Right;
        star3Text = TipsChart.Row(panel, "ThreeStars", 2, 0f, Width, term: "Label/TipsRuroverIzaRudi/ThreeStars").Right;
    }

    protected override void Start()
    {
        // The reward is linear in the stars: a one-star value of 10 would show 10, 20 and 30.
        int star = AppManager.Settings.Game.OneStarGetCoinValue;
        TipsChart.Show(star1Text, star);
        TipsChart.Show(star2Text, star * 2);
        TipsChart.Show(star3Text, star * 3);
    }
}
