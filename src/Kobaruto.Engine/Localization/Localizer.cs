namespace Kobaruto.Engine.Localization;

/// <summary>
/// Texts of the current language for term keys, with <c>{[NAME]}</c> placeholders filled by the
/// registered parameter providers. The language starts as the device's (a choice saved with
/// <see cref="SetLanguage"/> wins); the source is the sheet under the content folder's
/// "localization". <see cref="textsChanged"/> tells shown texts to refresh. Main thread only.
/// </summary>
public static class Localizer
{
    public const string ContentFolder = "localization";
    public const string LanguagePrefKey = "Localization/Language";

    private static readonly EngineLocal<LocalizerState> s_state = new(static () => new LocalizerState(GameEngine.Current));

    private static LocalizerState State => s_state.Value;

    /// <summary>The sheet in use; assigning another (a test's or a tool's) refreshes every text.</summary>
    public static LocalizationSource source
    {
        get => State.Source;
        set => State.Source = value;
    }

    public static IReadOnlyList<Language> languages => Languages.All;

    public static int currentLanguageIndex => State.languageIndex;

    public static Language currentLanguage => Languages.All[State.languageIndex];

    /// <summary>Raised when the language changes, a provider registers or the sheet's data is replaced.</summary>
    public static event Action textsChanged
    {
        add => State.textsChanged += value;
        remove => State.textsChanged -= value;
    }

    /// <summary>
    /// Switches to the language with this code ("en", "ja"); false (and no change) for an unknown code.
    /// <paramref name="save"/> keeps the choice for later runs (the settings screen); a one-off
    /// choice such as a command-line option passes false.
    /// </summary>
    public static bool SetLanguage(string code, bool save = true) => State.SetLanguage(code, save);

    /// <summary>
    /// The term's text in the current language; empty (and logged once) for a missing term.
    /// <paramref name="fixRightToLeft"/> asks for right-to-left shaping; the shipped languages read
    /// left to right, so their texts are returned as written.
    /// </summary>
    public static string GetText(string term, bool applyParameters = true, bool fixRightToLeft = false)
        => State.GetText(term, State.languageIndex, applyParameters);

    /// <summary>The term's text in the language of that index (0 is English), without parameters.</summary>
    public static string GetText(string term, int languageIndex) => State.GetText(term, languageIndex, applyParameters: false);

    /// <summary>Fills the placeholders of an already translated text.</summary>
    public static string ApplyParameters(string text) => Placeholders.Apply(text, State.Providers);

    /// <summary>Adds a provider once and refreshes every text.</summary>
    public static void RegisterParameterProvider(ILocalizationParameterProvider provider) => State.Register(provider);

    public static void UnregisterParameterProvider(ILocalizationParameterProvider provider) => State.Unregister(provider);

    /// <summary>Asks every shown text to refresh.</summary>
    public static void RefreshTexts() => State.RaiseTextsChanged();
}
