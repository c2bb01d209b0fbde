/*
 * Drives a GSheetToMasterData importer against a SheetServer and checks when the story table is
 * replaced and which events that raises. A test picks the sheet's version or the server's answer,
 * builds a component through Importer, then calls GetData or LoadFromServer. Importer records the
 * events as strings in _events, so their order can be compared as a list. SetVersion replaces
 * _source, so it has to run before Importer, which hands over the source current at that moment.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.MasterData.Fixtures;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.MasterData;

public sealed class GSheetToMasterDataTests : IDisposable
{
    /// <summary>
    /// Room number 19 is Sea, so finding story Sea 1-1 in the importer's data shows that this sheet
    /// was applied.
    /// </summary>
    private const string NewerSheet = "Key,Type,Desc,English,Japanese\nStoryMeta1/19_1/1/01,Text,,castAnime=立ち,\nStory1/19_1/1/01,Text,,Sea,海\n";

    private readonly GameHost _host = new();
    private readonly SheetServer _server = new();
    private LocalizationSource _source;
    /// <summary>
    /// Filled in the order the events arrive; failures and validation errors carry their detail
    /// after the colon.
    /// </summary>
    private readonly List<string> _events = new();

    public GSheetToMasterDataTests()
    {
        _source = StoryFixture.Load("1", _server.Url);
    }

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private GSheetToMasterData Importer(StoryMasterData? stored = null)
    {
        var importer = new GameObject("importer").AddComponent(new GSheetToMasterData { lang = _source, data = stored });
        importer.OnStartDownload += () => _events.Add("start");
        importer.OnEndDownload += () => _events.Add("end");
        importer.OnFaiedDownload += message => _events.Add("failed:" + message);
        importer.OnUpdatedData += () => _events.Add("updated");
        importer.OnValidateFailed += errors => _events.Add("invalid:" + string.Join(",", errors.Keys));
        return importer;
    }

    /// <summary>
    /// Holds just an empty Lab story, so a table that also answers for FreelanceRoom or Sea must
    /// have come from a sheet.
    /// </summary>
    private static StoryMasterData Stored(string version) => new() { GoogleLastUpdateVersion = version, Contents = [new StoryContents { RoomType = RoomTypes.Lab, Order = 1, Section = 1 }] };

    /// <summary>
    /// An empty stored version counts as older than a stamped sheet, while a sheet without a
    /// version never causes a rebuild.
    /// </summary>
    [Theory]
    [InlineData("202601010000", "202601010000", false)]
    [InlineData("202601010000", "202612310000", true)]
    [InlineData("", "202612310000", true)]
    [InlineData("202601010000", "", false)]
    public void First_access_rebuilds_only_when_the_sheet_is_newer(string stored, string sheet, bool rebuilt)
    {
        var storedData = Stored(stored);
        SetVersion(sheet);
        var importer = Importer(storedData);

        var data = importer.GetData();

        // Without a rebuild the stored instance itself comes back, and it is not published as
        // currentData.
        Assert.Equal(rebuilt, !ReferenceEquals(storedData, data));
        Assert.Equal(rebuilt, ReferenceEquals(GSheetToMasterData.currentData, data));
        if (rebuilt)
        {
            // The rebuilt table carries no version stamp, and it is handed out although validation
            // reports errors under key 1.
            Assert.Equal(string.Empty, data!.GoogleLastUpdateVersion);
            Assert.NotNull(data.GetStory(RoomTypes.FreelanceRoom, 1, 1));
            Assert.Equal(["invalid:1"], _events);
        }
        Assert.Same(data, importer.Data);
    }

    private void SetVersion(string version) => _source = StoryFixture.Load(version, _server.Url);

    [Fact]
    public void A_later_importer_starts_from_the_shared_rebuilt_table()
    {
        SetVersion("5");
        var first = Importer(Stored(""));
        var rebuilt = first.GetData();

        // Its own version 7 is newer than the sheet's 5, so on its own it would keep its stored
        // table; the shared one wins.
        var second = Importer(Stored("7"));
        Assert.Same(rebuilt, second.GetData());
    }

    [Fact]
    public void Without_a_stored_table_there_is_nothing_newer()
    {
        SetVersion("5");
        var importer = Importer();
        Assert.False(importer.HasNewVersion());
        Assert.Null(importer.GetData());
    }

    [Fact]
    public void A_web_import_rebuilds_the_table_and_reports_start_update_and_end()
    {
        _server.Answer = (200, "202612310000", NewerSheet);
        var importer = Importer(Stored("1"));

        importer.LoadFromServer();
        Assert.True(importer.IsNowLoading);
        // This call comes while the first import is still loading and must be ignored: one "start"
        // and one request are expected below.
        importer.LoadFromServer();
        Assert.True(_host.WaitFor(() => _events.Contains("end")));

        Assert.Equal(["start", "updated", "end"], _events);
        Assert.False(importer.IsNowLoading);
        Assert.NotNull(importer.data!.GetStory(RoomTypes.Sea, 1, 1));
        Assert.Same(importer.data, GSheetToMasterData.currentData);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void A_failed_web_import_keeps_the_data_and_reports_the_message()
    {
        // The body is a usable sheet, so only the status 500 can make this import fail.
        _server.Answer = (500, "202612310000", NewerSheet);
        var stored = Stored("1");
        var importer = Importer(stored);

        importer.LoadFromServer();
        Assert.True(_host.WaitFor(() => _events.Contains("end")));

        // The events are start, failed and end: "end" follows a failure too, which is why the wait
        // above can rely on it.
        Assert.Equal(3, _events.Count);
        Assert.StartsWith("failed:The localisation sheet could not be downloaded", _events[1]);
        Assert.Same(stored, importer.data);
        // Holds only if no earlier test has left a shared table behind.
        Assert.Null(GSheetToMasterData.currentData);
    }

    [Fact]
    public void The_import_times_out_after_twenty_seconds_and_a_late_answer_is_still_applied()
    {
        // Holds the server's answer back until Gate.Set, so that only the timeout can end the
        // import.
        _server.Gate.Reset();
        _server.Answer = (200, "202612310000", NewerSheet);
        var importer = Importer(Stored("1"));

        importer.LoadFromServer();
        // 19.9 seconds stay inside the limit; the further 0.2 makes 20.1 and crosses it.
        _host.Advance(19.9f);
        Assert.Equal(["start"], _events);
        _host.Advance(0.2f);
        Assert.Equal(["start", "failed:タイムアウトしました。\n後ほどお試しください。", "end"], _events);
        Assert.False(importer.IsNowLoading);

        _server.Gate.Set();
        // The late answer adds "updated" and a second "end" to the three earlier events, without
        // another "start".
        Assert.True(_host.WaitFor(() => _events.Count == 5));
        Assert.Equal(["updated", "end"], _events[3..]);
        Assert.NotNull(importer.data!.GetStory(RoomTypes.Sea, 1, 1));
    }

    [Fact]
    public void A_destroyed_importer_no_longer_hears_the_source()
    {
        _server.Answer = (200, "202612310000", NewerSheet);
        var importer = Importer(Stored("1"));
        EngineObject.Destroy(importer.gameObject);
        _host.RunFrames();

        // Imports through the source directly, since a handler left subscribed by the destroyed
        // importer would then show up in _events.
        _source.ImportFromWeb();
        Assert.True(_host.WaitFor(() => !_source.isImporting));
        _host.RunFrames(2);
        Assert.Empty(_events);
    }
}
