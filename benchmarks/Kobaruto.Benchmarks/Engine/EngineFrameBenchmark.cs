/*
 * Builds a headless scene once in Setup and then steps it one frame per Frame call, so Setup must
 * run first and Cleanup last, whether BenchmarkDotNet or QuickGates makes the calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Benchmarks.Engine;

/// <summary>One frame of a scene with 10,000 live behaviours and 1,000 running tweens; steady state must not allocate.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (int i = 0; i < 100; i++)
        {
            var parent = new GameObject($"group{i}");
            for (int j = 0; j < 100; j++) new GameObject($"item{j}", parent.transform).AddComponent<Idle>();
        }
        for (int i = 0; i < 1000; i++)
        {
            var target = new GameObject($"tweened{i}").transform;
            // Looping without end keeps the tween load steady however many frames are measured.
            target.TweenLocalMove(new Vector3(0, 10, 0), 2f).SetLoops(-1, LoopType.Yoyo);
        }
        // A few frames run here so that first-frame work stays out of the measurement.
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);

    private sealed class Idle : Behaviour
    {
        protected internal override void Update()
        {
        }
    }
}
