/*
 * Holds the current language, the parameter providers and the sheet, and turns term keys into text
 * from them. The language is chosen at construction, while the sheet is loaded by the first read
 * of Source, which GetText also goes through. Language switches, provider registrations, a new
 * sheet and a web import that replaces terms all end in RaiseTextsChanged, whose subscribers then
 * read their texts again.
 */
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Localization;

/// <summary>The localisation state of one running engine; reached through <see cref="Localizer"/>.</summary>
internal sealed class LocalizerState
{
    private readonly GameEngine _engine;
    private readonly List<ILocalizationParameterProvider> _providers = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Action _onDataReplaced;
    private LocalizationSource? _source;

    public LocalizerState(GameEngine engine)
    {
        _engine = engine;
        _onDataReplaced = RaiseTextsChanged;
        languageIndex = InitialLanguage(engine);
    }


    public int languageIndex { get; private set; }

    public IReadOnlyList<ILocalizationParameterProvider> Providers => _providers;

    public event Action textsChanged = static () => { };

    public LocalizationSource Source
    {
        get => _source ??= Attach(LocalizationSource.LoadFolder(Path.Combine(_engine.Application.contentPath, Localizer.ContentFolder)));
        set
        {
            if (ReferenceEquals(_source, value)) return;
            // Detaching first keeps a later import into the old sheet from refreshing texts. When
            // no sheet was loaded yet there is nothing to detach, and the folder is not read.
            if (_source is not null) _source.dataReplaced -= _onDataReplaced;
            _source = Attach(value);
            // Keys missing from the old sheet may be reported once more against the new one.
            _reportedMissing.Clear();
            RaiseTextsChanged();
        }
    }

    public bool SetLanguage(string code, bool save)
    {
        int index = Languages.IndexOfCode(code);
        if (index < 0)
        {
            Log.Warning($"Unknown language code '{code}'; the language stays {Languages.All[languageIndex].code}.");
            return false;
        }
        if (save)
        {
            // Stored before the equality check below, so picking the language already in use still
            // records the choice. The table's own spelling is stored: " EN " is saved as "en".
            _engine.Prefs.SetString(Localizer.LanguagePrefKey, Languages.All[index].code);
            _engine.Prefs.Save();
        }
        if (index == languageIndex) return true;
        languageIndex = index;
        RaiseTextsChanged();
        return true;
    }

    public void Register(ILocalizationParameterProvider provider)
    {
        if (!_providers.Contains(provider)) _providers.Add(provider);
        RaiseTextsChanged();
    }

    /// <summary>
    /// Raises no textsChanged, so shown texts keep the filled-in values until their next refresh.
    /// </summary>
    public void Unregister(ILocalizationParameterProvider provider) => _providers.Remove(provider);

    public string GetText(string term, int language, bool applyParameters)
    {
        var found = Source.GetTerm(term);
        if (found is null)
        {
            if (_reportedMissing.Add(term)) Log.Warning($"Localisation: no term '{term}'.");
            return string.Empty;
        }
        var text = found.GetText(language);
        return applyParameters ? Placeholders.Apply(text, _providers) : text;
    }

    public void RaiseTextsChanged() => textsChanged();

    private LocalizationSource Attach(LocalizationSource source)
    {
        source.dataReplaced += _onDataReplaced;
        return source;
    }

    private static int InitialLanguage(GameEngine engine)
    {
        // A blank or unknown saved code gives -1, and the device language then decides.
        int saved = Languages.IndexOfCode(engine.Prefs.GetString(Localizer.LanguagePrefKey));
        return saved >= 0 ? saved : Languages.IndexForSystemLanguage(engine.Application.systemLanguage);
    }
}
