/*
 * Keeps save files as objects in one bucket, using a single client built from the options and
 * shared by all calls. Reads and writes derive the same key through KeyOf, so changing its format
 * makes objects already stored unreachable. A missing object reads as null, while other service
 * errors reach the caller.
 */
using System.Net;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;

namespace Kobaruto.TransferServer.Storage;

/// <summary>Objects in an S3-compatible bucket under app/code/file; a put replaces an object whole.</summary>
public sealed class S3SaveFileStorage : ISaveFileStorage, IDisposable
{
    private readonly AmazonS3Client _client;
    private readonly string _bucket;

    public S3SaveFileStorage(S3Options options)
    {
        // Path-style addressing puts the bucket in the URL path instead of the host name, and
        // checksums are limited to operations that require them; S3-compatible services often need
        // both settings.
        var config = new AmazonS3Config
        {
            ServiceURL = options.ServiceUrl,
            ForcePathStyle = true,
            AuthenticationRegion = options.Region,
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
        };
        _client = new AmazonS3Client(new BasicAWSCredentials(options.AccessKey, options.SecretKey), config);
        _bucket = options.Bucket;
    }

    public async Task WriteAsync(string app, string code, string fileName, byte[] bytes, CancellationToken cancel)
    {
        using var body = new MemoryStream(bytes, writable: false);
        // The body is sent as one plain stream, without the SDK's chunked encoding, which some
        // compatible services do not accept.
        await _client.PutObjectAsync(new PutObjectRequest
        {
            BucketName = _bucket,
            Key = KeyOf(app, code, fileName),
            InputStream = body,
            ContentType = "application/octet-stream",
            UseChunkEncoding = false,
        }, cancel);
    }

    public async Task<byte[]?> ReadAsync(string app, string code, string fileName, CancellationToken cancel)
    {
        try
        {
            using var response = await _client.GetObjectAsync(_bucket, KeyOf(app, code, fileName), cancel);
            // Copied fully into memory because the response and its stream are disposed when this
            // method returns.
            using var buffer = new MemoryStream();
            await response.ResponseStream.CopyToAsync(buffer, cancel);
            return buffer.ToArray();
        }
        catch (AmazonS3Exception e) when (e.StatusCode == HttpStatusCode.NotFound)
        {
            return null;
        }
    }

    private static string KeyOf(string app, string code, string fileName) => $"{app}/{code}/{fileName}";

    /// <summary>
    /// The client is created by this class, so it is released here.
    /// </summary>
    public void Dispose() => _client.Dispose();
}
