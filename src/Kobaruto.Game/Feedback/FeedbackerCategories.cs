/*
 * Fills the category dropdown from FeedbackerTemplate.CategoryTerms when enabled and again
 * whenever Localizer reports changed texts, until it is disabled.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Feedback;

/// <summary>Keeps the category list in the current language.</summary>
public sealed class FeedbackerCategories : Behaviour
{
    private readonly Action _refresh;

    public FeedbackerCategories() => _refresh = Refresh;

    public Dropdown? dropdown { get; set; }

    protected override void OnEnable()
    {
        Localizer.textsChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable() => Localizer.textsChanged -= _refresh;

    private void Refresh()
    {
        if (dropdown is null) return;
        // The index is read before the options are cleared and restored without notifying, so a
        // language change keeps the player's choice and isn't reported as a new pick.
        int chosen = dropdown.value;
        dropdown.options.Clear();
        foreach (var term in FeedbackerTemplate.CategoryTerms) dropdown.options.Add(new DropdownOption(Localizer.GetText(term, applyParameters: false)));
        dropdown.SetValueWithoutNotify(chosen);
        dropdown.RefreshShownValue();
    }
}
