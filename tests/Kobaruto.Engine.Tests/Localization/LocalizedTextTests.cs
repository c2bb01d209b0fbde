/*
 * Checks that a LocalizedText component keeps a text component on the same object in step with
 * Localizer. Each test builds a label through Make, changes the language, the providers or the
 * term, and reads the label straight afterwards without running a frame, so updates have to happen
 * within the call itself.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Tests.Localization.Fixtures;
using Kobaruto.Testing;
using Kobaruto.Engine.Tests.Support;

namespace Kobaruto.Engine.Tests.Localization;

public sealed class LocalizedTextTests : IDisposable
{
    private sealed class Label : Component, ITextTarget
    {
        /// <summary>
        /// Starts as a marker that no sheet text equals, so a label that was not written to is
        /// noticed.
        /// </summary>
        public string text { get; set; } = "unset";
    }

    private sealed class Player : ILocalizationParameterProvider
    {
        public string? GetParameterValue(string ParamName) => ParamName == "PLAYER" ? "Mimi" : null;
    }

    private readonly GameHost _host = new();

    /// <summary>
    /// The host comes from a field initialiser, so it already exists when the source is assigned
    /// here.
    /// </summary>
    public LocalizedTextTests() => Localizer.source = LocalizationSource.LoadFolder(Fixture.SheetFolder);

    public void Dispose() => _host.Dispose();

    private static (Label label, LocalizedText localized) Make(string term, bool applyParameters = true)
    {
        var go = new GameObject("label");
        // The label goes on first, so that the text target is there when LocalizedText is added.
        var label = go.AddComponent(new Label());
        var localized = go.AddComponent(new LocalizedText { term = term, applyParameters = applyParameters });
        return (label, localized);
    }

    [Fact]
    public void Shows_the_term_and_follows_language_and_provider_changes_while_enabled()
    {
        var (label, localized) = Make("Menu/Greeting");
        Assert.Equal("Hello, {[PLAYER]}!", label.text);

        Localizer.RegisterParameterProvider(new Player());
        Assert.Equal("Hello, Mimi!", label.text);

        Localizer.SetLanguage("ja");
        Assert.Equal("こんにちは、Mimi！", label.text);

        // A disabled component ignores the switch to English and keeps its Japanese text; enabling
        // it again must catch up at once.
        localized.enabled = false;
        Localizer.SetLanguage("en");
        Assert.Equal("こんにちは、Mimi！", label.text);

        localized.enabled = true;
        Assert.Equal("Hello, Mimi!", label.text);
    }

    [Fact]
    public void Without_parameters_placeholders_stay_and_a_new_term_shows_at_once()
    {
        Localizer.RegisterParameterProvider(new Player());
        var (label, localized) = Make("Menu/Greeting", applyParameters: false);
        Assert.Equal("Hello, {[PLAYER]}!", label.text);

        localized.term = "Menu/Title";
        Assert.Equal("Menu", label.text);
    }

    [Fact]
    public void Without_a_text_component_it_warns_once_and_keeps_running()
    {
        // Capturing starts before the component is added, so a warning given at that moment counts
        // too. Two language changes and two frames then give it chances to repeat.
        using var log = new LogCapture();
        var go = new GameObject("bare");
        go.AddComponent(new LocalizedText { term = "Menu/Title" });

        Localizer.SetLanguage("ja");
        Localizer.SetLanguage("en");
        _host.RunFrames(2);
        Assert.Single(log.Entries, e => e.Message.Contains("no text component"));
    }
}
