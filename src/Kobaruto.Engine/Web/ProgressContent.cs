/*
 * Sends a byte array as an HTTP body in pieces of at most 16 KiB and reports the running total
 * after each one, from whichever thread is doing the sending.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Kobaruto.Engine.Web;

/// <summary>Request body that reports how many bytes have gone out.</summary>
internal sealed class ProgressContent : HttpContent
{
    private const int ChunkSize = 16 * 1024;
    private readonly byte[] _data;
    private readonly Action<long> _sent;

    public ProgressContent(byte[] data, string contentType, Action<long> sent)
    {
        _data = data;
        _sent = sent;
        Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
    }

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        for (int offset = 0; offset < _data.Length; offset += ChunkSize)
        {
            int count = Math.Min(ChunkSize, _data.Length - offset);
            await stream.WriteAsync(_data.AsMemory(offset, count), cancellationToken).ConfigureAwait(false);
            // The total so far, not the size of the piece: a body of 40000 bytes reports 16384,
            // 32768 and 40000, and an empty one reports nothing.
            _sent(offset + count);
        }
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        => SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override bool TryComputeLength(out long length)
    {
        // A known length lets HttpClient send a Content-Length header.
        length = _data.Length;
        return true;
    }
}
