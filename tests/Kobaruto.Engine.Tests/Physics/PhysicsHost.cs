/*
 * Joins a GameHost to a PhysicsSystem for the physics tests. The constructor adds the system to
 * the engine, so the fixture must exist before colliders are placed and queried.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Physics;

namespace Kobaruto.Engine.Tests.Physics;

/// <summary>A headless engine with the physics system running, and small builders for shaped objects.</summary>
public sealed class PhysicsHost : IDisposable
{
    public PhysicsHost(float frameSeconds = 1f / 60f)
    {
        Host = new GameHost(new GameHostOptions { FrameSeconds = frameSeconds });
        System = new PhysicsSystem();
        Host.Engine.AddSystem(System);
    }

    public GameHost Host { get; }

    public PhysicsSystem System { get; }

    /// <summary>
    /// The object has no parent, so the local position, angles and scale given are also its world
    /// values.
    /// </summary>
    public static GameObject Place(string name, Vector3 position, Vector3 euler, Vector3 scale, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        go.transform.localScale = scale;
        return go;
    }

    public void Dispose() => Host.Dispose();
}
