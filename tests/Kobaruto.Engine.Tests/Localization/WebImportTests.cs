/*
 * Checks LocalizationSource.ImportFromWeb against a local SheetServer whose Answer sets the
 * status, version and body. The constructor loads the fixture sheet, points it at the server and
 * records every webImportFinished report in _reports. Most tests set the answer, call
 * ImportAndWait, which runs frames until a report arrives, and then check both the report and the
 * terms left in the source.
 */
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Tests.Localization.Fixtures;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Localization;

public sealed class WebImportTests : IDisposable
{
    /// <summary>
    /// Changes Menu/Title, adds Menu/Extra and leaves out the other fixture terms, so a merge can
    /// be told from a full replacement.
    /// </summary>
    private const string NewSheet = "Key,Type,Desc,English,Japanese\nMenu/Title,Text,,New menu,新メニュー\nMenu/Extra,Text,,Extra,おまけ\n";

    private readonly GameHost _host = new();
    private readonly SheetServer _server = new();
    private readonly LocalizationSource _source;
    private readonly List<(bool received, string error)> _reports = new();

    public WebImportTests()
    {
        _source = LocalizationSource.LoadFolder(Fixture.SheetFolder);
        _source.webUrl = _server.Url;
        _source.webImportFinished += (source, received, error) =>
        {
            Assert.Same(_source, source);
            _reports.Add((received, error));
        };
        // Makes the imported source the one Localizer reads, so a finished import can also raise
        // textsChanged.
        Localizer.source = _source;
    }

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private void ImportAndWait()
    {
        int before = _reports.Count;
        _source.ImportFromWeb();
        // A report must not arrive inside the call itself, only in a later frame; every test that
        // uses this helper checks that as well.
        Assert.Equal(before, _reports.Count);
        Assert.True(_host.WaitFor(() => _reports.Count > before), "the import never reported");
    }

    [Fact]
    public void A_newer_sheet_replaces_the_terms_whole_and_refreshes_texts()
    {
        _server.Answer = (200, "202612240000", NewSheet);
        int refreshes = 0;
        Localizer.textsChanged += () => refreshes++;

        ImportAndWait();

        Assert.Equal((true, string.Empty), _reports[^1]);
        Assert.Equal("New menu", Localizer.GetText("Menu/Title"));
        // Gone because the new sheet lacks it: the old terms are not merged in.
        Assert.Null(_source.GetTerm("Menu/Quote"));
        Assert.Equal(["Menu/Title", "Menu/Extra"], _source.GetTermKeys("Menu"));
        Assert.Equal("202612240000", _source.version);
        Assert.Equal(1, refreshes);
        Assert.False(_source.isImporting);
    }

    [Fact]
    public void The_same_version_is_no_new_data_and_no_error()
    {
        // The body differs from the fixture, yet the equal version alone must keep it from being
        // applied.
        _server.Answer = (200, "202601010000", NewSheet);

        ImportAndWait();

        Assert.Equal((false, string.Empty), _reports[^1]);
        Assert.Equal("Menu", _source.GetText("Menu/Title", 0));
    }

    /// <summary>
    /// The import is stricter than loading from a folder: a sheet lacking the Japanese column is
    /// refused as malformed here, where a folder load would keep its English texts. Refusal is
    /// complete, so the title, version and term count must all remain those of the fixture.
    /// </summary>
    [Theory]
    [InlineData(500, "202612240000", NewSheet, "could not be downloaded")]
    [InlineData(404, "202612240000", NewSheet, "404")]
    [InlineData(200, null, NewSheet, "carries no version")]
    [InlineData(200, "202612240000", "Type,English\nText,Hi\n", "malformed")]
    [InlineData(200, "202612240000", "Key,Type,Desc,English\nMenu/Title,Text,,Half\n", "malformed")]
    [InlineData(200, "202612240000", "Key,Type,Desc,English,Japanese\n", "no terms")]
    public void A_broken_answer_is_reported_and_leaves_the_terms_untouched(int status, string? version, string body, string error)
    {
        _server.Answer = (status, version, body);

        ImportAndWait();

        var (received, message) = _reports[^1];
        Assert.False(received);
        Assert.Contains(error, message);
        Assert.Equal("Menu", _source.GetText("Menu/Title", 0));
        Assert.Equal("202601010000", _source.version);
        Assert.Equal(5, _source.termCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/sheet.csv")]
    [InlineData("not a url")]
    public void A_source_without_a_usable_address_reports_in_a_later_frame(string url)
    {
        _source.webUrl = url;

        ImportAndWait();

        Assert.False(_reports[^1].received);
        Assert.Contains("address", _reports[^1].error);
        // The address is judged before any connection is made, even for the well-formed ftp one.
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public void A_second_request_while_one_runs_is_ignored_and_a_slow_answer_still_arrives()
    {
        // Closing the gate first holds the answer back, so the second call is certain to find an
        // import running.
        _server.Gate.Reset();
        _server.Answer = (200, "202612240000", NewSheet);

        _source.ImportFromWeb();
        _source.ImportFromWeb();
        var held = DateTime.UtcNow.AddMilliseconds(300);
        // Used only to keep frames running for 300 ms; the result does not matter.
        _host.WaitFor(() => DateTime.UtcNow > held);
        Assert.Empty(_reports);
        Assert.True(_source.isImporting);

        _server.Gate.Set();
        Assert.True(_host.WaitFor(() => _reports.Count > 0));
        // Extra frames give a second report time to show itself if the ignored call had started
        // anything.
        _host.RunFrames(5);
        Assert.Equal([(true, string.Empty)], _reports);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void A_handler_can_start_the_next_import()
    {
        _server.Answer = (200, "202612240000", NewSheet);
        _source.webImportFinished += (_, _, _) =>
        {
            // Handlers run in the order they were added, so the constructor's has already stored
            // the report and the count is 1 the first time. At the second report it is 2, which
            // ends the chain.
            if (_reports.Count == 1) _source.ImportFromWeb();
        };

        ImportAndWait();
        Assert.True(_host.WaitFor(() => _reports.Count == 2));
        // The second import meets the version just taken over, so it brings no new data. That it
        // ran at all shows the first no longer counted as running when its handlers were called.
        Assert.Equal((false, string.Empty), _reports[1]);
    }
}
