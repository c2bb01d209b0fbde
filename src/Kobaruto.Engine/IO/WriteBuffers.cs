namespace Kobaruto.Engine.IO;

/// <summary>
/// One owner's buffers for its writes: a free one is reused, and a new one is made only while every
/// buffer is still held (saves faster than the disk), so a steady run of saves allocates nothing.
/// </summary>
public sealed class WriteBuffers
{
    private readonly List<WriteBuffer> _buffers = new();

    /// <summary>A buffer the writer does not hold, to <see cref="WriteBuffer.Refill"/>.</summary>
    public WriteBuffer TakeFree()
    {
        foreach (var buffer in _buffers)
            if (!buffer.IsHeld) return buffer;
        var made = new WriteBuffer();
        _buffers.Add(made);
        return made;
    }
}
