/*
 * Checks which events the analytics calls write and that the current chapter name outlives a run.
 * Each test gives its host a private user data folder; Events flushes the recorder and parses the
 * file as one JSON object per line. Some tests close the host themselves to imitate a shutdown, so
 * the host has to accept the second Dispose made by the class.
 */
using System.Text.Json;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Analytics;

namespace Kobaruto.Game.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;

    public AnalyticsTests()
    {
        _host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
    }

    /// <summary>
    /// The host writes its waiting events as it closes, so the folder can be deleted only
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Recording is batched, so without the flush the file could lack the newest events.
    /// </summary>
    private List<JsonElement> Events()
    {
        _host.Engine.Analytics.Flush();
        return File.ReadAllLines(_host.Engine.Analytics.Path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    [Fact]
    public void Buying_the_last_mission_of_a_chapter_sends_the_step_then_the_unlock_and_clears_the_chapter()
    {
        var chapter = KobarutoAnalytics.ChapterName(12);
        // Chapter 12, step 1 becomes step index 1201.
        KobarutoAnalytics.MissionStepSuccess(KobarutoAnalytics.MissionStepLevel(12, 1), chapter);
        Assert.Equal("Chapter12", KobarutoAnalytics.CurrentMissionName);
        KobarutoAnalytics.MissionComeplete(chapter, 350);

        var events = Events();
        Assert.Equal(["achievement_step", "achievement_unlocked"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(1201, events[0].GetProperty("values").GetProperty("step_index").GetInt32());
        Assert.Equal(350, events[1].GetProperty("values").GetProperty("all_coin").GetInt64());
        Assert.Equal(string.Empty, KobarutoAnalytics.CurrentMissionName);
    }

    [Theory]
    [InlineData(3, false, "Chapter03")]
    [InlineData(3, true, "Chapter03God")]
    [InlineData(12, false, "Chapter12")]
    public void Chapter_names_have_two_digits(int chapter, bool god, string expected)
        => Assert.Equal(expected, KobarutoAnalytics.ChapterName(chapter, god));

    [Fact]
    public void The_chapter_name_survives_a_restart()
    {
        KobarutoAnalytics.MissionStepSuccess(302, "Chapter03");
        // The first host must be closed before another opens the same folder.
        _host.Dispose();
        using var restarted = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        Assert.Equal("Chapter03", KobarutoAnalytics.CurrentMissionName);
    }

    [Fact]
    public void Recording_is_batched_off_the_frame_and_nothing_is_lost_at_shutdown()
    {
        for (int i = 0; i < 500; i++) KobarutoAnalytics.GameStart("2048");
        var path = _host.Engine.Analytics.Path;
        _host.Dispose();
        // No flush comes before this, so the full count depends on the shutdown writing what was
        // still waiting.
        Assert.Equal(500, File.ReadAllLines(path).Length);
    }
}
