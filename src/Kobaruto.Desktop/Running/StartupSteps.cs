using System.Diagnostics;
using System.Text;

namespace Kobaruto.Desktop.Running;

/// <summary>When each step of start-up ended, in seconds after the process started: the line that shows where a slow start went.</summary>
internal sealed class StartupSteps
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly StringBuilder _line = new();

    /// <summary>Seconds since the process started.</summary>
    public double Now => (DateTime.Now - _processStart).TotalSeconds;

    public void Mark(string step)
    {
        if (_line.Length > 0) _line.Append(", ");
        _line.Append(step).Append(' ').Append(Now.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
    }

    public override string ToString() => _line.ToString();
}
