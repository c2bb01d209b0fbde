namespace Kobaruto.Engine.IO;

/// <summary>
/// One owner's buffers for its writes: a free one is reused, and a new one is made only while every
/// buffer is still held (saves faster than the disk), so a steady run of saves allocates nothing.
/// </summary>
public sealed class WriteBuffers
{
    // One being written while the next is filled: made now, so the first saves allocate nothing either.
    private const int MadeAhead = 2;

    private readonly List<WriteBuffer> _buffers = new();

    public WriteBuffers()
    {
        for (int i = 0; i < MadeAhead; i++) _buffers.Add(new WriteBuffer());
    }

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
