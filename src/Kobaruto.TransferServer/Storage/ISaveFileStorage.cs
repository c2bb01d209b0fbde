namespace Kobaruto.TransferServer.Storage;

/// <summary>Where uploaded save files live; every part of a key has been checked by the rules.</summary>
public interface ISaveFileStorage
{
    /// <summary>Stores the bytes whole: a reader sees the old file or the new one, never a mix.</summary>
    Task WriteAsync(string app, string code, string fileName, byte[] bytes, CancellationToken cancel);

    /// <summary>The stored bytes, or null when nothing is stored under the key.</summary>
    Task<byte[]?> ReadAsync(string app, string code, string fileName, CancellationToken cancel);
}
