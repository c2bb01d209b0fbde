using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>
/// A short hint under the board: the mode's tip for a moment at a start, or the guided game's lesson
/// for as long as the lesson lasts. Play goes on while it shows.
/// </summary>
public sealed class OpeningTip : Behaviour
{
    public const float ShowSeconds = 2.5f;
    public const float DoneSeconds = 4f;

    private float _hideAt = -1f;

    public GameObject? panel { get; set; }

    public Text? label { get; set; }

    public bool isShown => panel is { activeSelf: true };

    /// <summary>The term on show; null when hidden.</summary>
    public string? shownTerm { get; private set; }

    public void Show(GameMode mode) => ShowFor(TermOf(mode), ShowSeconds);

    /// <summary>Shows a hint until it is replaced or hidden.</summary>
    public void ShowSteady(string term) => ShowFor(term, -1f);

    /// <summary>Shows a hint for <paramref name="seconds"/>; a negative time keeps it up.</summary>
    public void ShowFor(string term, float seconds)
    {
        if (panel is null) return;
        if (term != shownTerm && label is not null) label.text = Localizer.GetText(term, applyParameters: false);
        shownTerm = term;
        panel.SetActive(true);
        _hideAt = seconds < 0f ? -1f : Time.unscaledTime + seconds;
    }

    public static string TermOf(GameMode mode) => mode switch
    {
        GameMode.Timed => "Label/BlockPuzzleTip/Timed",
        GameMode.Blast => "Label/BlockPuzzleTip/Blast",
        GameMode.Advance => "Label/BlockPuzzleTip/Advance",
        _ => "Label/BlockPuzzleTip/Classic",
    };

    public void Hide()
    {
        _hideAt = -1f;
        shownTerm = null;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (_hideAt >= 0f && Time.unscaledTime >= _hideAt) Hide();
    }
}
