/*
 * Tests the queue that takes actions from other threads and runs them on the main thread, one
 * batch a frame. The queue is static and outlives a test, while the component that empties it
 * lives on a GameObject given to Initialize. The tests queue actions through executeInUpdate, run
 * frames by hand and compare what ran.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Mediation;

namespace Kobaruto.Game.Tests.Ads;

/// <summary>
/// The shared collection keeps xUnit from running these tests beside others that use the same
/// static queue.
/// </summary>
[Collection(AdNetworkCollection.Name)]
public sealed class AdmobEventExecuterTests : IDisposable
{
    private readonly GameHost _host = new();

    public AdmobEventExecuterTests() => AdmobEventExecuter.ResetForNewRun();

    public void Dispose()
    {
        _host.Dispose();
        AdmobEventExecuter.ResetForNewRun();
    }

    [Fact]
    public void Events_queued_from_many_threads_at_once_run_on_the_main_thread_in_queue_order_in_the_next_frame()
    {
        AdmobEventExecuter.Initialize(new GameObject("clients"));
        _host.RunFrames(1);
        const int threads = 8, perThread = 500;
        int main = Environment.CurrentManagedThreadId;
        // A plain list without a lock will do, because the queued actions are expected to run on
        // one thread only.
        var ran = new List<(int Producer, int Seq, int Thread)>();
        using var go = new Barrier(threads);
        var producers = Enumerable.Range(0, threads).Select(p => new Thread(() =>
        {
            go.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                // The lambdas would otherwise share the loop variable and report its final value,
                // 500.
                int seq = i;
                AdmobEventExecuter.executeInUpdate(() => ran.Add((p, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        producers.ForEach(t => t.Start());
        producers.ForEach(t => t.Join());
        Assert.Empty(ran);

        _host.RunFrames(1);

        Assert.Equal(threads * perThread, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        // Order is checked for each producer by itself; how the eight interleave is up to the
        // scheduler.
        for (int p = 0; p < threads; p++)
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Producer == p).Select(r => r.Seq));
    }

    [Fact]
    public void An_event_queued_while_the_queue_runs_waits_for_the_next_frame_and_events_wait_for_an_executer()
    {
        var journal = new List<string>();
        AdmobEventExecuter.executeInUpdate(() =>
        {
            journal.Add("first");
            AdmobEventExecuter.executeInUpdate(() => journal.Add("queued while running"));
        });
        _host.RunFrames(2);
        Assert.Empty(journal); // no executer yet

        var clients = new GameObject("clients");
        AdmobEventExecuter.Initialize(clients);
        AdmobEventExecuter.Initialize(clients); // one is enough
        Assert.Single(clients.GetComponents<AdmobEventExecuter>());
        _host.RunFrames(1);
        Assert.Equal(["first"], journal);
        _host.RunFrames(1);
        Assert.Equal(["first", "queued while running"], journal);

        clients.SetActive(false);
        Assert.False(AdmobEventExecuter.IsActive());
    }
}
