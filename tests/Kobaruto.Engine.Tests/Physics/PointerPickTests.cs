/*
 * Checks that PointerPick.Press casts a ray to the nearest collider and then climbs from the hit
 * object through its parents until a handler takes the press. Machine builds that shape: the
 * handler sits on the root and the collider on a child lever. All journals write to the shared
 * _presses list, so it shows who answered and in what order.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;

namespace Kobaruto.Engine.Tests.Physics;

public sealed class PointerPickTests : IDisposable
{
    private readonly PhysicsHost _physics = new();
    private readonly List<string> _presses = new();

    public void Dispose() => _physics.Dispose();

    private sealed class PressJournal : Behaviour, IPointerDown3DHandler
    {
        public List<string> Presses { get; init; } = new();

        /// <summary>
        /// Records the answering object first and the hit collider second, which differ when the
        /// press has climbed to a parent.
        /// </summary>
        public void OnPointerDown3D(RaycastHit hit) => Presses.Add($"{name}:{hit.collider.name}");
    }

    private GameObject Machine(string name, float z)
    {
        var root = PhysicsHost.Place(name, new Vector3(0, 0, z), Vector3.Zero, Vector3.One);
        root.AddComponent(new PressJournal { Presses = _presses });
        var lever = new GameObject(name + "-lever", root.transform);
        lever.AddComponent<BoxCollider>();
        return root;
    }

    [Fact]
    public void A_press_reaches_the_nearest_object_through_its_parent_chain()
    {
        // The far machine is created first, so creation order cannot explain why the near one
        // answers.
        Machine("far", 20);
        var near = Machine("near", 10);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(PointerPick.Press(ray));
        Assert.Equal(["near:near-lever"], _presses);

        // A handler on the hit object itself answers first and stops the climb.
        near.transform.GetChild(0).gameObject.AddComponent(new PressJournal { Presses = _presses });
        _presses.Clear();
        Assert.True(PointerPick.Press(ray));
        Assert.Equal(["near-lever:near-lever"], _presses);
    }

    [Fact]
    public void A_press_on_nothing_or_on_an_object_without_handlers_is_not_handled()
    {
        var bare = PhysicsHost.Place("wall", new Vector3(0, 0, 5), Vector3.Zero, Vector3.One);
        bare.AddComponent<BoxCollider>();

        Assert.False(PointerPick.Press(new Ray(Vector3.Zero, Vector3.UnitZ)));
        // Points away from the wall, so it hits nothing.
        Assert.False(PointerPick.Press(new Ray(Vector3.Zero, -Vector3.UnitZ)));

        var machine = Machine("machine", 10);
        // A disabled handler does not count, so the press stays unhandled although the lever is
        // hit.
        machine.GetComponent<PressJournal>()!.enabled = false;
        // Starts at z 7, beyond the wall at z 5, so that the machine at z 10 is the first thing in
        // its way.
        Assert.False(PointerPick.Press(new Ray(new Vector3(0, 0, 7), Vector3.UnitZ)));
        Assert.Empty(_presses);
    }
}
