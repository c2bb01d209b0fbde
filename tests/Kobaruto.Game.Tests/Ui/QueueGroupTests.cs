using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Ui;

public sealed class QueueGroupTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Entries_take_turns_one_per_step_and_the_group_reports_busy_once_for_the_run()
    {
        var group = new QueueGroup();
        var events = new List<string>();
        group.OnViewChanged += busy => events.Add($"busy {busy}");
        var first = group.Queue().OnStart(() => events.Add("first"));
        var second = group.Queue().OnStart(() => events.Add("second"));
        Assert.Empty(events);

        group.Update();
        group.Update();
        Assert.Equal(["busy True", "first"], events);

        second.Completed(); // not its turn: nothing
        first.Completed();
        group.Update();
        Assert.Equal(["busy True", "first", "second"], events);
        second.Completed();
        Assert.Equal(["busy True", "first", "second", "busy False"], events);
    }

    [Fact]
    public void An_object_disabled_while_waiting_never_starts_and_one_disabled_while_current_lets_the_next_start()
    {
        var group = new QueueGroup();
        var started = new List<string>();
        var waitingObj = new GameObject("waiting");
        var currentObj = new GameObject("current");
        group.Queue(currentObj, QueueGroupCompleteExecuter.AutoCompletedMode.OnDisable).OnStart(() => started.Add("current"));
        group.Queue(waitingObj, QueueGroupCompleteExecuter.AutoCompletedMode.OnDisable).OnStart(() => started.Add("waiting"));
        group.Queue().OnStart(() => started.Add("last"));
        group.Update();

        waitingObj.SetActive(false);
        currentObj.SetActive(false);
        group.Update();
        group.Update();
        Assert.Equal(["current", "last"], started);
    }

    [Fact]
    public void Destroying_the_shown_object_completes_its_entry()
    {
        var group = new QueueGroup();
        var obj = new GameObject("dialog");
        group.Queue(obj).OnStart(() => { });
        group.Update();
        Assert.True(group.IsProcessing);
        EngineObject.Destroy(obj);
        _host.RunFrames(1);
        Assert.False(group.IsProcessing);
    }
}
