using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;

namespace Kobaruto.Engine.Tests.Animation;

/// <summary>A headless engine with the animation system, and a character object with a "Body" child.</summary>
public sealed class AnimatorHost : IDisposable
{
    public AnimatorHost()
    {
        // 1/50 s frames keep the arithmetic of times in the tests exact enough to name frames.
        Host = new GameHost(new GameHostOptions { FrameSeconds = 0.02f });
        System = new AnimationSystem();
        Host.Engine.AddSystem(System);
    }

    public GameHost Host { get; }

    public AnimationSystem System { get; }

    public Animator Character(AnimatorController controller)
    {
        var go = new GameObject("chara");
        _ = new GameObject("Body", go.transform);
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    public void Dispose() => Host.Dispose();
}
