namespace Kobaruto.Engine.Diagnostics;

/// <summary>One logged message; <see cref="StackTrace"/> is filled for errors and exceptions.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, DateTime Time, int ThreadId)
{
    public override string ToString() => $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{Level}] {Message}";
}
