namespace Kobaruto.Engine.Web;

public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
    /// <summary>The request's <c>timeout</c> ran out before an answer.</summary>
    TimedOut,
}
