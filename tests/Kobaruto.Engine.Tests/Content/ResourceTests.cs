/*
 * Checks how assets load from a content folder on disk and from builders registered in code. The
 * constructor fills a temporary folder before it starts the host on it, and the tests then go
 * through the static Resources calls, which are given neither folder nor host. Dispose shuts the
 * host down before it deletes the folder with all its files.
 */
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tests.Support;
using Kobaruto.Testing;

namespace Kobaruto.Engine.Tests.Content;

public sealed class ResourceTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "kobaruto-content-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;

    public ResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "settings"));
        // Neither the comment nor the trailing comma is strict JSON, and Kind is written by name,
        // so the asset loads only if the reader accepts all three.
        File.WriteAllText(Path.Combine(_content, "settings", "Good.json"), "{ \"Name\": \"tower\", \"Floors\": 33, \"Kind\": \"Tall\", /* designers comment */ }");
        File.WriteAllText(Path.Combine(_content, "settings", "Broken.json"), "{ \"Name\": \"tower\", ");
        File.WriteAllText(Path.Combine(_content, "notes.txt"), "plain text");
        _host = new GameHost(new GameHostOptions { ContentFolder = _content });
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    public enum Kind { Short, Tall }

    public sealed record Sample(string Name, int Floors, Kind Kind);

    [Fact]
    public void A_json_asset_loads_into_its_record_once()
    {
        var a = Resources.Load<Sample>("settings/Good");
        Assert.Equal(new Sample("tower", 33, Kind.Tall), a);
        // Records compare by value, so Equal would also pass for a second parse; Same shows that
        // the first instance was kept.
        Assert.Same(a, Resources.Load<Sample>("settings/Good"));
        Assert.Equal("plain text", Resources.Load<TextAsset>("notes")!.text);
    }

    /// <summary>
    /// A path that climbs out of the content folder is reported like a missing file, while
    /// malformed JSON is reported with its file name.
    /// </summary>
    [Theory]
    [InlineData("settings/Missing", "not found")]
    [InlineData("settings/Broken", "Broken.json")]
    [InlineData("../outside", "not found")]
    public void A_missing_unsafe_or_malformed_asset_returns_nothing_and_logs_why(string path, string logged)
    {
        using var log = new LogCapture();
        Assert.Null(Resources.Load<Sample>(path));
        Assert.Contains(log.Entries, e => e.Message.Contains(logged));
        _host.RunFrames(1); // the loop goes on
    }

    [Fact]
    public void Templates_are_built_by_path_under_a_parent()
    {
        Resources.RegisterTemplate("UI/Dialog", parent => new GameObject("Dialog", parent));
        var canvas = new GameObject("Canvas");
        var template = Resources.Load<ObjectTemplate>("UI/Dialog")!;
        var a = EngineObject.Instantiate(template, canvas.transform);
        var b = EngineObject.Instantiate(template, canvas.transform);
        Assert.NotSame(a, b);
        Assert.Equal(canvas.transform, a.transform.parent);
        Assert.Equal(2, canvas.transform.childCount);
        // A path nobody registered gives null, not an exception.
        Assert.Null(Resources.Load<ObjectTemplate>("UI/Nothing"));
    }
}
