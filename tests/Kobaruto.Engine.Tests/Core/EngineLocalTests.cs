/*
 * Checks values that are static in code but stored separately for each engine. Creating a GameHost
 * makes its engine current on the calling thread, and reads and writes of an EngineLocal go to
 * that engine. The tests cover nested hosts, hosts on parallel threads and slots added late.
 */
using Kobaruto.Engine.Headless;

namespace Kobaruto.Engine.Tests.Core;

public sealed class EngineLocalTests
{
    private static readonly EngineLocal<int> s_counter = new(static () => 7);
    private static readonly EngineLocal<List<string>> s_names = new(static () => new List<string>());

    [Fact]
    public void Each_engine_keeps_its_own_value_and_no_engine_reads_the_initial_one()
    {
        Assert.False(GameEngine.HasCurrent);
        // With no engine current, reading gives the initial value, but there is nowhere to store a
        // write, so it throws.
        Assert.Equal(7, s_counter.Value);
        Assert.Throws<InvalidOperationException>(() => s_counter.Value = 1);

        using (var first = new GameHost())
        {
            s_counter.Value++;
            s_names.Value.Add("first");
            using (var second = new GameHost())
            {
                Assert.Same(second.Engine, GameEngine.Current);
                Assert.Equal(7, s_counter.Value);
                Assert.Empty(s_names.Value);
                s_counter.Ref = 20;
            }
            // Running a frame makes an engine current again, with what it kept.
            first.RunFrames(1);
            // The first engine kept 7 + 1 = 8, untouched by the 20 written in the second.
            Assert.Equal((8, "first"), (s_counter.Value, s_names.Value.Single()));
        }
        Assert.False(GameEngine.HasCurrent);
    }

    [Fact]
    public void Engines_on_threads_side_by_side_never_see_each_other()
    {
        var seen = new int[8];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            using var host = new GameHost();
            for (int frame = 0; frame < 200; frame++)
            {
                s_counter.Value += i;
                host.RunFrames(1);
            }
            seen[i] = s_counter.Value;
        });
        // Each thread adds its index 200 times to its own 7, so index 3 must end at 607; any
        // sharing would spoil the sums.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => 7 + 200 * i), seen);
    }

    [Fact]
    public void A_value_whose_making_reaches_slots_beyond_the_engine_s_array_is_kept()
    {
        using var host = new GameHost();
        EngineLocal<int>[] later = [];
        var outer = new EngineLocal<List<int>>(() =>
        {
            later[^1].Value = 5;
            return new List<int>();
        });
        // These are made after outer but before its first read, so the factory writes a slot far
        // past outer's while outer's own value is still being made. That value must survive the
        // array's growth.
        later = Enumerable.Range(0, 200).Select(_ => new EngineLocal<int>()).ToArray();

        var first = outer.Value;
        Assert.Same(first, outer.Value);
        Assert.Equal(5, later[^1].Value);
    }
}
