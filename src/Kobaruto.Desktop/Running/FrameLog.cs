using System.Globalization;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// One line per frame: seconds since the loop started, the frame's milliseconds, the active scene,
/// whether it is still being built and whether a loading screen is up. For measuring scene switches.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string Header = "seconds\tframe_ms\tscene\tbuilding\tloading";

    private readonly StreamWriter _writer;

    public FrameLog(string path)
    {
        _writer = new StreamWriter(path, append: false);
        _writer.WriteLine(Header);
    }

    public void Add(double seconds, double frameMs, string scene, bool building, bool loading)
        => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0000}\t{frameMs:0.00}\t{scene}\t{(building ? 1 : 0)}\t{(loading ? 1 : 0)}"));

    public void Dispose() => _writer.Dispose();
}
