/*
 * Stores each save file under a root folder that the constructor creates if needed. Both reads and
 * writes get their path from PathOf, which refuses a key that resolves outside the root. Writes go
 * through a temporary file, so a failed or cancelled upload leaves the previous file untouched.
 */
namespace Kobaruto.TransferServer.Storage;

/// <summary>Files in a folder as app/code/file; each write goes to a temporary file that is flushed and renamed.</summary>
public sealed class DiskSaveFileStorage : ISaveFileStorage
{
    private readonly string _root;

    public DiskSaveFileStorage(string folder)
    {
        _root = Path.GetFullPath(folder);
        Directory.CreateDirectory(_root);
    }

    public async Task WriteAsync(string app, string code, string fileName, byte[] bytes, CancellationToken cancel)
    {
        var path = PathOf(app, code, fileName);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // Placed in the target's own folder so the move is a plain rename on one volume; the GUID
        // keeps simultaneous writes apart.
        var temp = Path.Combine(folder, $".{fileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            await using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.Asynchronous))
            {
                await stream.WriteAsync(bytes, cancel);
                // Forces the data to disk before the rename, so the final name does not point at
                // unwritten content after a crash.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary file is gone, so this cleans up after failures
            // and cancellation.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public async Task<byte[]?> ReadAsync(string app, string code, string fileName, CancellationToken cancel)
    {
        var path = PathOf(app, code, fileName);
        try
        {
            return await File.ReadAllBytesAsync(path, cancel);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    private string PathOf(string app, string code, string fileName)
    {
        // GetFullPath resolves any ".." segments first, so the check below compares the real
        // destination.
        var path = Path.GetFullPath(Path.Combine(_root, app, code, fileName));
        // The rules only let known names through; this keeps a misconfigured list from escaping the folder.
        if (!path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException("A storage key left the data folder.");
        return path;
    }
}
