using System.Buffers;

namespace Kobaruto.Engine.IO;

/// <summary>
/// Bytes filled on the owner's thread and handed to a <see cref="BackgroundWriter"/>, then filled again
/// for a later write: no new array per save. While the writer holds it (queued or being written) the
/// owner must not touch it; <see cref="IsHeld"/> says when it is free again.
/// </summary>
public sealed class WriteBuffer
{
    private readonly ArrayBufferWriter<byte> _bytes;
    private int _held;

    public WriteBuffer(int initialCapacity = 32 * 1024) => _bytes = new ArrayBufferWriter<byte>(initialCapacity);

    /// <summary>True from the buffer's <see cref="BackgroundWriter.Enqueue"/> until its write ended or a newer write replaced it.</summary>
    public bool IsHeld => Volatile.Read(ref _held) != 0;

    public ReadOnlySpan<byte> Written => _bytes.WrittenSpan;

    /// <summary>Empties the buffer and returns it for filling.</summary>
    /// <exception cref="InvalidOperationException">The writer still holds it.</exception>
    public IBufferWriter<byte> Refill()
    {
        if (IsHeld) throw new InvalidOperationException("The buffer is still held by its writer.");
        _bytes.ResetWrittenCount();
        return _bytes;
    }

    internal void Hold()
    {
        if (Interlocked.Exchange(ref _held, 1) != 0) throw new InvalidOperationException("The buffer is already held by a writer.");
    }

    internal void Release() => Volatile.Write(ref _held, 0);
}
