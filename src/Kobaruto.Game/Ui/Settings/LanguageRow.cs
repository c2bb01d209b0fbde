using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Ui;

/// <summary>
/// One button per language of the game, each named in its own language; the current one is lit.
/// A choice is saved and every open text follows it at once.
/// </summary>
public sealed class LanguageRow : Behaviour
{
    private readonly Action _refresh;

    public LanguageRow() => _refresh = Refresh;

    /// <summary>Buttons by language code.</summary>
    public List<(string Code, Button Button)> buttons { get; } = new();

    public Color chosenColor { get; set; } = ToyBoxUi.PositiveColor;

    public Color otherColor { get; set; } = ToyBoxUi.NegativeColor;

    protected override void Start()
    {
        foreach (var (code, button) in buttons) button.onClick.AddListener(() => Choose(code));
    }

    protected override void OnEnable()
    {
        Localizer.textsChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable() => Localizer.textsChanged -= _refresh;

    /// <summary>A language as its speakers write it, so a player can find theirs whatever is shown now.</summary>
    public static string NativeName(Language language) => language.code switch
    {
        "ja" => "日本語",
        _ => language.name,
    };

    public void Choose(string code)
    {
        if (Localizer.currentLanguage.code == code) return;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        Localizer.SetLanguage(code, save: true);
    }

    private void Refresh()
    {
        var current = Localizer.currentLanguage.code;
        foreach (var (code, button) in buttons)
            if (button.targetGraphic is { } graphic) graphic.color = code == current ? chosenColor : otherColor;
    }
}
