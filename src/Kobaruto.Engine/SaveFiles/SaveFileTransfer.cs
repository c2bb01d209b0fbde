using Kobaruto.Engine.IO;
using Kobaruto.Engine.Web;

namespace Kobaruto.Engine.SaveFiles;

/// <summary>
/// One running upload or download, polled once per frame. <see cref="errorCode"/> is the HTTP status of
/// a refused request, or <see cref="ConnectionFailed"/>, <see cref="TimedOut"/> or <see cref="BadAnswer"/>.
/// </summary>
public sealed class SaveFileTransfer
{
    public const int ConnectionFailed = 1;
    public const int TimedOut = 2;
    public const int BadAnswer = 3;

    private readonly WebRequest? _request;
    private readonly string? _destination;
    private bool _finished;
    private bool _failed;
    private int _errorCode;
    private string? _error;

    internal SaveFileTransfer(WebRequest request, string? destinationPath)
    {
        _request = request;
        _destination = destinationPath;
    }

    private SaveFileTransfer(int errorCode, string error)
    {
        _finished = _failed = true;
        _errorCode = errorCode;
        _error = error;
    }

    internal static SaveFileTransfer Failed(int errorCode, string error) => new(errorCode, error);

    public bool isDone
    {
        get
        {
            Finish();
            return _finished;
        }
    }

    public bool isFailed => isDone && _failed;

    public int errorCode => isDone ? _errorCode : 0;

    public string? error => isDone ? _error : null;

    /// <summary>Fraction of the file sent (upload) or received (download).</summary>
    public float progress => _request is null ? 1f : _destination is null ? _request.uploadProgress : _request.downloadProgress;

    private void Finish()
    {
        if (_finished || _request is null || !_request.isDone) return;
        _finished = true;
        switch (_request.result)
        {
            case WebRequestResult.Success:
                if (_destination is not null) Store(_request.downloadedData, _destination);
                break;
            case WebRequestResult.ProtocolError:
                Fail((int)_request.responseCode, _request.error);
                break;
            case WebRequestResult.TimedOut:
                Fail(TimedOut, _request.error);
                break;
            default:
                Fail(ConnectionFailed, _request.error);
                break;
        }
        _request.Dispose();
    }

    /// <summary>Only a whole save file is written: an answer that is not one is a bad answer.</summary>
    private void Store(byte[] bytes, string destination)
    {
        if (!SaveFile.IsWhole(bytes))
        {
            Fail(BadAnswer, "The answer is not a whole save file.");
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(destination, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(BadAnswer, $"'{destination}' cannot be written: {e.Message}");
        }
    }

    private void Fail(int code, string? error)
    {
        _failed = true;
        _errorCode = code;
        _error = error;
    }
}
