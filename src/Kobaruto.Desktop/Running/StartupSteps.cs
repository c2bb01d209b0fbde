using System.Diagnostics;
using System.Text;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// When each step of start-up ended, in seconds after the process started: the line that shows where a
/// slow start went. The main thread and the worker that sets the game up beside the window both mark.
/// </summary>
internal sealed class StartupSteps
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly StringBuilder _line = new();
    private readonly Lock _gate = new();

    /// <summary>Seconds since the process started.</summary>
    public double Now => (DateTime.Now - _processStart).TotalSeconds;

    public void Mark(string step)
    {
        lock (_gate)
        {
            if (_line.Length > 0) _line.Append(", ");
            _line.Append(step).Append(' ').Append(Now.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public override string ToString()
    {
        lock (_gate) return _line.ToString();
    }
}
