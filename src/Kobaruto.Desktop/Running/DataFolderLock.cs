using Kobaruto.Engine.Platform;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// Makes sure the user data folder can hold the game's files and holds it for this copy of the game, so a
/// second copy on the same folder cannot overwrite the first one's progress and log. The operating system
/// lets go of the lock when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _lock;

    private DataFolderLock(FileStream held) => _lock = held;

    /// <summary>The folder the game will use: the one given, or the per-user folder of the operating system.</summary>
    public static string FolderFor(string? given, string identifier)
        => Path.GetFullPath(given ?? ApplicationState.DefaultUserDataFolder(identifier));

    /// <summary>Takes the folder, creating it if needed; null with <paramref name="problem"/> saying, in one line, why it cannot be used.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        problem = string.Empty;
        if (File.Exists(folder))
        {
            problem = $"The data folder '{folder}' is a file, not a folder.";
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"The data folder '{folder}' cannot be created: {e.Message}";
            return null;
        }
        if (!CanWriteIn(folder, out var why))
        {
            problem = $"The data folder '{folder}' cannot be written: {why}";
            return null;
        }
        try
        {
            var held = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held.SetLength(0);
            using (var writer = new StreamWriter(held, leaveOpen: true)) writer.Write(Environment.ProcessId);
            held.Flush();
            return new DataFolderLock(held);
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"The data folder '{folder}' cannot be written: {e.Message}";
        }
        catch (IOException)
        {
            problem = $"Another copy of the game is already running on the data folder '{folder}'.";
        }
        return null;
    }

    /// <summary>A read-only folder (or disk) would otherwise let the game play on without ever saving.</summary>
    private static bool CanWriteIn(string folder, out string why)
    {
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            why = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    public void Dispose() => _lock.Dispose();
}
