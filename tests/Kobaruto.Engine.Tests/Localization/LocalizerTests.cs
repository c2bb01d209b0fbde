/*
 * Checks the static Localizer: how it picks the starting language, saves a choice, announces
 * changes and looks up text. Its state belongs to no test object, so each test builds a fresh
 * GameHost, mostly through Host, and disposes it at the end. Language index 0 is English and 1 is
 * Japanese throughout.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Tests.Localization.Fixtures;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Localization;

public sealed class LocalizerTests
{
    private sealed class Coins(string value) : ILocalizationParameterProvider
    {
        /// <summary>
        /// Null means "not mine" and leaves the placeholder in the text, as {[BONUS]} shows below.
        /// </summary>
        public string? GetParameterValue(string ParamName) => ParamName == "COINS" ? value : null;
    }

    private static GameHost Host(SystemLanguage language = SystemLanguage.English, string? userFolder = null)
    {
        // The host is created before the fixture sheet is assigned, so the sheet is set on a
        // running engine and replaces whatever source that host began with.
        var host = new GameHost(new GameHostOptions { SystemLanguage = language, UserDataFolder = userFolder });
        Localizer.source = LocalizationSource.LoadFolder(Fixture.SheetFolder);
        return host;
    }

    [Theory]
    [InlineData(SystemLanguage.English, "en", "Menu")]
    [InlineData(SystemLanguage.Japanese, "ja", "メニュー")]
    [InlineData(SystemLanguage.French, "en", "Menu")]
    [InlineData(SystemLanguage.Unknown, "en", "Menu")]
    public void The_language_starts_as_the_device_language_or_English(SystemLanguage device, string code, string title)
    {
        using var host = Host(device);

        Assert.Equal(code, Localizer.currentLanguage.code);
        Assert.Equal(title, Localizer.GetText("Menu/Title"));
    }

    [Fact]
    public void A_saved_choice_wins_over_the_device_language_in_the_next_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder. Both report an
            // English device, so "ja" in the second run can come only from the saved choice.
            using (Host(SystemLanguage.English, folder))
                Assert.True(Localizer.SetLanguage("ja"));
            using (Host(SystemLanguage.English, folder))
                Assert.Equal("ja", Localizer.currentLanguage.code);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_one_off_choice_is_not_saved()
    {
        using var host = Host();

        // Codes match without regard to case: "JA" selects the language whose code is "ja".
        Assert.True(Localizer.SetLanguage("JA", save: false));
        Assert.Equal(1, Localizer.currentLanguageIndex);
        Assert.False(DevicePrefs.HasKey(Localizer.LanguagePrefKey));
    }

    [Fact]
    public void Texts_refresh_when_the_language_changes_or_a_provider_registers_but_not_for_a_bad_code()
    {
        using var host = Host();
        int refreshes = 0;
        Localizer.textsChanged += () => refreshes++;

        Assert.False(Localizer.SetLanguage("xx"));
        Assert.Equal(0, refreshes);
        Assert.Equal("en", Localizer.currentLanguage.code);

        Localizer.SetLanguage("ja");
        // Choosing the current language again raises no event, so the count stays at 1.
        Localizer.SetLanguage("ja");
        Assert.Equal(1, refreshes);

        var coins = new Coins("7");
        Localizer.RegisterParameterProvider(coins);
        // Registering raises the event each time, even for a provider already known, which takes
        // the count from 1 to 3.
        Localizer.RegisterParameterProvider(coins);
        Assert.Equal(3, refreshes);
        Assert.Equal("7コインと{[BONUS]}", Localizer.GetText("Menu/Coins"));
        Assert.Equal("{[COINS]}コインと{[BONUS]}", Localizer.GetText("Menu/Coins", applyParameters: false));

        // One call undoes both registrations: {[COINS]} is unanswered again straight afterwards.
        Localizer.UnregisterParameterProvider(coins);
        Assert.Equal("{[COINS]}コインと{[BONUS]}", Localizer.GetText("Menu/Coins"));
    }

    [Fact]
    public void A_missing_term_gives_empty_text_and_the_English_text_is_always_reachable()
    {
        using var host = Host(SystemLanguage.Japanese);

        // Localizer turns a missing term into empty text, whereas LocalizationSource.GetText gives
        // null for it.
        Assert.Equal(string.Empty, Localizer.GetText("Menu/Nope"));
        Assert.Equal("Menu", Localizer.GetText("Menu/Title", 0));
        Assert.Equal("メニュー", Localizer.GetText("Menu/Title", applyParameters: true, fixRightToLeft: true));
    }

    [Fact]
    public void The_default_source_is_the_content_folder_sheet()
    {
        var content = Path.Combine(Path.GetTempPath(), "kobaruto-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, Localizer.ContentFolder));
        // The sheet is written before the host starts, and Localizer.source is left alone, so the
        // text can come only from the content folder.
        File.WriteAllText(Path.Combine(content, Localizer.ContentFolder, "One.csv"), "Key,Type,Desc,English,Japanese\nX/y,Text,,From content,コンテンツ\n");
        try
        {
            // The using is scoped to the try block, so the host is disposed before the finally
            // clause deletes its folder.
            using var host = new GameHost(new GameHostOptions { ContentFolder = content });
            Assert.Equal("From content", Localizer.GetText("X/y"));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
