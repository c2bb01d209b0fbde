using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tests.Support;

namespace Kobaruto.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private Recorder Add(GameObject go, string label)
    {
        var r = new Recorder { Journal = _journal, Label = label };
        return go.AddComponent(r);
    }

    [Fact]
    public void A_new_component_wakes_at_once_and_starts_before_its_first_update()
    {
        var go = new GameObject("a");
        Add(go, "A");
        Assert.Equal(["A.Awake", "A.OnEnable"], _journal);

        _host.RunFrames(2);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"], _journal);
    }
}
