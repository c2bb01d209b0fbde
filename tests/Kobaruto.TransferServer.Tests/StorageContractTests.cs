using System.Net;
using Kobaruto.Testing;

namespace Kobaruto.TransferServer.Tests;

/// <summary>What every storage must do behind the same routes: the disk folder and the object store alike.</summary>
public abstract class StorageContractTests : IDisposable
{
    private readonly TransferServerHost _server;
    protected readonly TransferClient Client;

    protected StorageContractTests(Action<TransferOptions> storage)
    {
        _server = new TransferServerHost(storage);
        Client = new TransferClient(_server.Url);
    }

    public void Dispose()
    {
        Client.Dispose();
        _server.Dispose();
    }

    protected static byte[] Bytes(int length, byte seed) => Enumerable.Range(0, length).Select(i => (byte)(i * 31 + seed)).ToArray();

    [Fact]
    public async Task An_uploaded_file_downloads_with_the_same_bytes_and_a_new_upload_replaces_it()
    {
        var first = Bytes(70_000, 1);
        Assert.Equal(HttpStatusCode.Created, await Client.UploadAsync(first));
        var (status, body) = await Client.DownloadAsync();
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(first, body);

        var second = Bytes(10, 2);
        Assert.Equal(HttpStatusCode.Created, await Client.UploadAsync(second));
        Assert.Equal(second, (await Client.DownloadAsync()).Body);
    }

    [Theory]
    [InlineData("00000000000000000000", "SaveFile.sav")] // nothing under this code
    [InlineData(TransferClient.Code, "AppSaveDataStore.sav")] // the code has only the other file
    public async Task Nothing_stored_is_not_found(string code, string file)
    {
        Assert.Equal(HttpStatusCode.Created, await Client.UploadAsync([1, 2, 3]));
        Assert.Equal(HttpStatusCode.NotFound, (await Client.DownloadAsync(code, file)).Status);
    }
}

public sealed class DiskStorageContractTests() : StorageContractTests(o => o.Storage = "disk")
{
    // A put to an object store is whole by the store's own guarantee; the local emulator the object-store
    // tests use writes in place, so only the disk folder, whose atomic writes are ours, is raced here.
    [Fact]
    public async Task Concurrent_uploads_to_one_code_leave_one_of_them_whole()
    {
        var uploads = Enumerable.Range(0, 8).Select(i => Bytes(200_000 + i * 1000, (byte)i)).ToArray();
        var statuses = await Task.WhenAll(uploads.Select(u => Client.UploadAsync(u)));
        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.Created, s));
        var stored = (await Client.DownloadAsync()).Body;
        Assert.Contains(uploads, u => u.AsSpan().SequenceEqual(stored));
    }
}

public sealed class ObjectStoreContractTests(S3TestServer s3) : StorageContractTests(o =>
{
    o.Storage = "s3";
    o.S3 = new S3Options { ServiceUrl = s3.Url, Bucket = S3TestServer.Bucket, AccessKey = S3TestServer.AccessKey, SecretKey = S3TestServer.SecretKey };
}), IClassFixture<S3TestServer>;
