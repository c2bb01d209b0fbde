/*
 * Checks a writer that takes buffers by key and writes them on a worker thread. The fake Disk
 * receives the writes and can hold the worker inside one, which lets a test queue more work while
 * a write is known to be unfinished. The usual path is Hold, Enqueue, Release, WaitUntilIdle, and
 * then a look at Disk.Writes, TakeFinished or the buffers' IsHeld. A buffer belongs to the writer
 * from Enqueue until its write ends or is replaced.
 */
using System.Buffers;
using System.Text;
using Kobaruto.Engine.IO;

namespace Kobaruto.Engine.Tests.IO;

/// <summary>Writes off the caller's thread: in order, the newest bytes for a key winning, every result reported, nothing lost at the end.</summary>
public sealed class BackgroundWriterTests
{
    /// <summary>A write target that records what it was given and can hold the worker inside a write.</summary>
    private sealed class Disk
    {
        private readonly ManualResetEventSlim _open = new(initialState: true);
        public readonly List<string> Writes = new();
        /// <summary>
        /// The key whose writes fail; null lets all of them through.
        /// </summary>
        public string? FailKey;

        public void Hold() => _open.Reset();

        public void Release() => _open.Set();

        /// <summary>
        /// Runs on the worker. The wait is capped at 10 s so that a test that never releases cannot
        /// hang for good, and a failing key throws before anything is recorded.
        /// </summary>
        public void Write(string key, ReadOnlySpan<byte> bytes)
        {
            _open.Wait(TimeSpan.FromSeconds(10));
            if (key == FailKey) throw new IOException($"no room for {key}");
            lock (Writes) Writes.Add($"{key}={Encoding.ASCII.GetString(bytes)}");
        }
    }

    /// <summary>
    /// Makes a fresh buffer filled with the text, ready to be enqueued.
    /// </summary>
    private static WriteBuffer B(string s)
    {
        var buffer = new WriteBuffer();
        buffer.Refill().Write(Encoding.ASCII.GetBytes(s));
        return buffer;
    }

    [Fact]
    public void Enqueue_returns_while_the_write_is_held_and_waiting_sees_it_through()
    {
        var disk = new Disk();
        using var writer = new BackgroundWriter(disk.Write);
        disk.Hold();

        writer.Enqueue("a", B("1"));

        Assert.True(writer.IsBusy);
        // Writes is shared with the worker, so it is read under the same lock that Write takes.
        lock (disk.Writes) Assert.Empty(disk.Writes);
        disk.Release();
        writer.WaitUntilIdle();
        Assert.False(writer.IsBusy);
        Assert.Equal(["a=1"], disk.Writes);
    }

    [Fact]
    public void Writes_run_in_order_and_a_waiting_write_is_replaced_by_a_newer_one_for_its_key()
    {
        var disk = new Disk();
        using var writer = new BackgroundWriter(disk.Write);
        disk.Hold();
        writer.Enqueue("a", B("1"), "a1");
        SpinWait.SpinUntil(() => writer.IsBusy);
        Thread.Sleep(50); // let the worker take "a=1" and block inside it

        // "a=1" has to be inside its write by now; if it were still waiting, this newer one would
        // replace it and the expected first write would be missing.
        writer.Enqueue("a", B("2"), "a2");
        writer.Enqueue("b", B("1"), "b1");
        writer.Enqueue("a", B("3"), "a3");
        disk.Release();
        writer.WaitUntilIdle();

        // The third write for "a" takes the place of the waiting second one, ahead of "b", and so
        // comes before it although it was enqueued later.
        Assert.Equal(["a=1", "a=3", "b=1"], disk.Writes);
        var finished = new List<BackgroundWriter.Finished>();
        writer.TakeFinished(finished);
        // The replaced write "a2" never ran and is not reported as finished.
        Assert.Equal(["a1", "a3", "b1"], finished.Select(f => (string)f.Tag!));
        Assert.All(finished, f => Assert.Null(f.Failure));
        finished.Clear();
        // Each result is handed out once, so a second call adds nothing.
        writer.TakeFinished(finished);
        Assert.Empty(finished);
    }

    [Fact]
    public void A_buffer_is_held_until_its_write_ended_or_a_newer_write_replaced_it_and_then_fills_again()
    {
        var disk = new Disk();
        using var writer = new BackgroundWriter(disk.Write);
        disk.Hold();
        var running = B("1");
        writer.Enqueue("a", running);
        SpinWait.SpinUntil(() => writer.IsBusy);
        Thread.Sleep(50); // the worker is inside the first write
        var replaced = B("2");
        writer.Enqueue("a", replaced);
        var newest = B("3");
        writer.Enqueue("a", newest);

        // The first buffer is being written and the third is waiting; only the second, pushed out
        // by the third, is free.
        Assert.True(running.IsHeld);
        Assert.False(replaced.IsHeld);
        Assert.True(newest.IsHeld);
        Assert.Throws<InvalidOperationException>(() => newest.Refill());
        // A held buffer may not be enqueued again, not even under another key.
        Assert.Throws<InvalidOperationException>(() => writer.Enqueue("b", running));
        // The replaced buffer is the owner's again: filled anew, it carries a later write.
        replaced.Refill().Write("4"u8);
        writer.Enqueue("b", replaced);
        disk.Release();
        writer.WaitUntilIdle();

        Assert.Equal(["a=1", "a=3", "b=4"], disk.Writes);
        Assert.False(running.IsHeld || replaced.IsHeld || newest.IsHeld);
    }

    [Fact]
    public void An_owners_buffers_never_hand_out_one_the_writer_holds_and_are_reused_once_free()
    {
        var disk = new Disk();
        using var writer = new BackgroundWriter(disk.Write);
        var buffers = new WriteBuffers();
        disk.Hold();
        var taken = new List<WriteBuffer>();
        for (int i = 0; i < 3; i++)
        {
            var buffer = buffers.TakeFree();
            // The disk is held, so none of the earlier buffers is free and each turn must get a
            // different one.
            Assert.DoesNotContain(buffer, taken);
            buffer.Refill().Write(Encoding.ASCII.GetBytes($"{i}"));
            writer.Enqueue($"k{i}", buffer);
            taken.Add(buffer);
        }
        disk.Release();
        writer.WaitUntilIdle();

        // With the writer idle, one of the three comes back instead of a fourth being made.
        Assert.Contains(buffers.TakeFree(), taken);
        Assert.Equal(["k0=0", "k1=1", "k2=2"], disk.Writes);
    }

    [Fact]
    public void A_failed_write_is_reported_with_its_error_and_later_writes_still_happen()
    {
        var disk = new Disk { FailKey = "bad" };
        using var writer = new BackgroundWriter(disk.Write);

        writer.Enqueue("bad", B("1"), "bad");
        writer.Enqueue("good", B("1"), "good");
        writer.WaitUntilIdle();

        var finished = new List<BackgroundWriter.Finished>();
        writer.TakeFinished(finished);
        Assert.Equal(2, finished.Count);
        // Results come in the order of the writes, so the failure is first; the exception is kept
        // as data and not thrown at the caller.
        Assert.IsType<IOException>(finished[0].Failure);
        Assert.Equal("bad", finished[0].Key);
        Assert.Null(finished[1].Failure);
        Assert.Equal(["good=1"], disk.Writes);
    }

    [Fact]
    public void Dispose_finishes_what_is_queued_and_refuses_more()
    {
        var disk = new Disk();
        // Declared without using, because Dispose is the step being tested.
        var writer = new BackgroundWriter(disk.Write);
        disk.Hold();
        writer.Enqueue("a", B("1"));
        writer.Enqueue("b", B("1"));
        // Dispose blocks this thread until the queue is written, so the disk has to be released
        // from another one.
        var releaser = new Thread(() => { Thread.Sleep(50); disk.Release(); });
        releaser.Start();

        writer.Dispose();

        releaser.Join();
        Assert.Equal(["a=1", "b=1"], disk.Writes);
        Assert.Throws<ObjectDisposedException>(() => writer.Enqueue("c", B("1")));
    }
}
