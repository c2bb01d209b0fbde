using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>A short hint for the mode just started, laid over the board for a moment; play goes on underneath.</summary>
public sealed class OpeningTip : Behaviour
{
    public const float ShowSeconds = 2.5f;

    private float _hideAt = -1f;

    public GameObject? panel { get; set; }

    public Text? label { get; set; }

    public bool isShown => panel is { activeSelf: true };

    public void Show(GameMode mode)
    {
        if (panel is null) return;
        if (label is not null) label.text = Localizer.GetText(TermOf(mode), applyParameters: false);
        panel.SetActive(true);
        _hideAt = Time.unscaledTime + ShowSeconds;
    }

    public static string TermOf(GameMode mode) => mode switch
    {
        GameMode.Tutorial => "Label/BlockPuzzleTip/Tutorial",
        GameMode.Timed => "Label/BlockPuzzleTip/Timed",
        GameMode.Blast => "Label/BlockPuzzleTip/Blast",
        GameMode.Advance => "Label/BlockPuzzleTip/Advance",
        _ => "Label/BlockPuzzleTip/Classic",
    };

    public void Hide()
    {
        _hideAt = -1f;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (_hideAt >= 0f && Time.unscaledTime >= _hideAt) Hide();
    }
}
