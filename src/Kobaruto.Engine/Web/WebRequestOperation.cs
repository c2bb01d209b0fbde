using Kobaruto.Engine.Scenes;

namespace Kobaruto.Engine.Web;

/// <summary>The pending side of a <see cref="WebRequest"/>; done when the request has finished, well or badly.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }
}
