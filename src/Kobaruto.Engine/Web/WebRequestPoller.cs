namespace Kobaruto.Engine.Web;

/// <summary>Publishes finished requests once per frame, on the main thread.</summary>
internal sealed class WebRequestPoller
{
    private readonly List<WebRequest> _inFlight = new();

    public int InFlight => _inFlight.Count;

    public void Track(WebRequest request) => _inFlight.Add(request);

    public void Poll()
    {
        for (int i = 0; i < _inFlight.Count; i++)
        {
            if (!_inFlight[i].Poll()) continue;
            _inFlight.RemoveAt(i);
            i--;
        }
    }
}
