using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Localization;

/// <summary>
/// Shows a term's text in the <see cref="ITextTarget"/> of its object, and shows it again whenever
/// the language changes or parameter providers register, while enabled.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private readonly Action _refresh;
    private string _term = string.Empty;
    private bool _applyParameters = true;
    private bool _warnedNoTarget;

    public LocalizedText() => _refresh = Refresh;

    public string term
    {
        get => _term;
        set
        {
            _term = value ?? string.Empty;
            if (isActiveAndEnabled) Refresh();
        }
    }

    /// <summary>Fill <c>{[NAME]}</c> placeholders from the providers (on by default).</summary>
    public bool applyParameters
    {
        get => _applyParameters;
        set
        {
            _applyParameters = value;
            if (isActiveAndEnabled) Refresh();
        }
    }

    public bool fixRightToLeft { get; set; }

    protected internal override void OnEnable()
    {
        Localizer.textsChanged += _refresh;
        Refresh();
    }

    protected internal override void OnDisable() => Localizer.textsChanged -= _refresh;

    public void Refresh()
    {
        var target = GetComponent<ITextTarget>();
        if (target is null)
        {
            if (!_warnedNoTarget) Log.Warning($"LocalizedText on '{name}' has no text component to write '{_term}' into.");
            _warnedNoTarget = true;
            return;
        }
        if (_term.Length == 0) return;
        target.text = Localizer.GetText(_term, _applyParameters, fixRightToLeft);
    }
}
