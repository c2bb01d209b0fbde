namespace Kobaruto.Engine.Diagnostics;

/// <summary>
/// The engine log. Any thread may log; listeners are called on the logging thread, so they
/// must be thread-safe. A listener that throws is dropped from that call and never breaks logging.
/// </summary>
public static class Log
{
    private static readonly object s_gate = new();
    private static Action<LogEntry>[] s_listeners = [];

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (s_gate) s_listeners = [.. s_listeners, listener];
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (s_gate)
        {
            int i = Array.IndexOf(s_listeners, listener);
            if (i < 0) return;
            var copy = new List<Action<LogEntry>>(s_listeners);
            copy.RemoveAt(i);
            s_listeners = copy.ToArray();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message, string.Empty);

    public static void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);

    public static void Error(string message) => Write(LogLevel.Error, message, Environment.StackTrace);

    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(LogLevel.Assert, message, Environment.StackTrace);
    }

    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Exception, context is null ? $"{e.GetType().Name}: {e.Message}" : $"{context}: {e.GetType().Name}: {e.Message}", e.ToString());

    private static void Write(LogLevel level, string message, string stack)
    {
        var entry = new LogEntry(level, message, stack, DateTime.Now, Environment.CurrentManagedThreadId);
        var listeners = Volatile.Read(ref s_listeners);
        foreach (var listener in listeners)
        {
            try { listener(entry); }
            catch
            {
                // A broken listener must not take logging down with it.
            }
        }
    }
}
