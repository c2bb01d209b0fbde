/*
 * Checks which collider pairs report overlaps, that enter and exit each come once per side, in
 * what order they come, and that the work allocates nothing. Make places an object whose
 * TriggerJournal writes to the shared _journal; a test then moves or disables colliders, runs
 * frames so that the physics notices the change, and reads the list. Clearing the list between
 * phases leaves only the calls of the next phase. The allocation test uses counters instead and
 * calls the physics system's two frame phases directly.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;

namespace Kobaruto.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsHost _physics = new();
    /// <summary>
    /// Journals made by Make hold a reference to this one list, so a test empties it with Clear and
    /// the journals go on writing to it.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _physics.Dispose();

    public enum Kind { Box3D, Sphere3D, Rect2D }

    private GameObject Make(string name, Kind kind, Vector3 position, bool trigger)
    {
        var go = PhysicsHost.Place(name, position, Vector3.Zero, Vector3.One);
        // The component is built first and then added, so Entries already points to the shared
        // list before any callback can arrive.
        go.AddComponent(new TriggerJournal { Entries = _journal });
        switch (kind)
        {
            case Kind.Box3D: go.AddComponent<BoxCollider>().isTrigger = trigger; break;
            case Kind.Sphere3D: go.AddComponent<SphereCollider>().isTrigger = trigger; break;
            default: go.AddComponent<BoxCollider2D>().isTrigger = trigger; break;
        }
        return go;
    }

    [Theory]
    [InlineData(Kind.Box3D)]
    [InlineData(Kind.Sphere3D)]
    [InlineData(Kind.Rect2D)]
    public void Overlap_raises_enter_once_and_exit_once_when_the_colliders_part(Kind kind)
    {
        Make("star", kind, Vector3.Zero, trigger: true);
        var ball = Make("ball", kind, new Vector3(5, 0, 0), trigger: false);
        _physics.Host.RunFrames(2);
        Assert.Empty(_journal);

        // Unit boxes and unit spheres both reach 0.5 from their centre, so they overlap while the
        // centres are less than 1 apart: 0.6 is inside and 1.2 further down is outside.
        ball.transform.position = new Vector3(0.6f, 0, 0);
        _physics.Host.RunFrames(3);
        // Three frames of overlap still give one enter per side, and the solid ball is told as
        // well as the trigger. Sorting keeps the test from depending on which side is called
        // first.
        Assert.Equal(["ball+star", "star+ball"], _journal.Order());

        _journal.Clear();
        ball.transform.position = new Vector3(1.2f, 0, 0);
        _physics.Host.RunFrames(3);
        Assert.Equal(["ball-star", "star-ball"], _journal.Order());
    }

    [Fact]
    public void Solid_colliders_do_not_report_to_each_other_and_3D_never_meets_2D()
    {
        // The two boxes overlap but neither is a trigger. The flat trigger covers the same place
        // in X and Y, yet it is 2D, so it must stay silent too.
        Make("a", Kind.Box3D, Vector3.Zero, trigger: false);
        Make("b", Kind.Box3D, new Vector3(0.5f, 0, 0), trigger: false);
        Make("flat", Kind.Rect2D, Vector3.Zero, trigger: true);
        _physics.Host.RunFrames(2);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_trigger_disabled_while_overlapping_ends_the_overlap()
    {
        var end = Make("end", Kind.Rect2D, Vector3.Zero, trigger: true);
        Make("other", Kind.Rect2D, new Vector3(0.5f, 0, 0), trigger: true);
        _physics.Host.RunFrames(1);
        _journal.Clear();

        // Nothing moves here, so the exit can only come from the switch-off. The disabled side
        // must hear it as well.
        end.GetComponent<BoxCollider2D>()!.enabled = false;
        _physics.Host.RunFrames(1);
        Assert.Equal(["end-other", "other-end"], _journal.Order());
    }

    [Fact]
    public void An_end_moved_from_one_partner_to_another_in_one_frame_hears_the_exit_before_the_enter()
    {
        var end = Make("end", Kind.Rect2D, Vector3.Zero, trigger: true);
        Make("first", Kind.Rect2D, new Vector3(0.5f, 0, 0), trigger: true);
        Make("second", Kind.Rect2D, new Vector3(10.5f, 0, 0), trigger: true);
        _physics.Host.RunFrames(1);
        _journal.Clear();

        // From here the end is 10 away from the first and 0.5 from the second, so one frame has
        // both an exit and an enter to report.
        end.transform.position = new Vector3(10, 0, 0);
        _physics.Host.RunFrames(1);
        // An entry begins with the name of its receiver, so this keeps what the end itself heard.
        // The list is not sorted, because the order is what is being tested.
        var own = _journal.Where(e => e.StartsWith("end", StringComparison.Ordinal)).ToList();
        Assert.Equal(["end-first", "end+second"], own);
    }

    [Fact]
    public void Many_colliders_in_a_row_report_only_their_neighbours()
    {
        // Cells of a board one unit apart, each 0.9 wide: only a probe straddling two cells touches them.
        for (int x = 0; x < 20; x++)
        {
            // Cells lie at depth 1 and the probe at depth 0, so the test also needs 2D overlap to
            // ignore Z.
            var cell = PhysicsHost.Place($"cell{x}", new Vector3(x, 0, 1), Vector3.Zero, Vector3.One);
            cell.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            cell.GetComponent<BoxCollider2D>()!.isTrigger = true;
        }
        var probe = Make("probe", Kind.Rect2D, new Vector3(7.5f, 0, 0), trigger: false);
        probe.GetComponent<BoxCollider2D>()!.size = new Vector2(0.3f, 0.3f);
        _physics.Host.RunFrames(1);
        // The probe covers 7.35 to 7.65, while cell 7 ends at 7.45 and cell 8 begins at 7.55. The
        // cells have no journal, so only the probe's entries appear.
        Assert.Equal(["probe+cell7", "probe+cell8"], _journal.Order());
    }

    /// <summary>
    /// Counts calls without building strings, since the text a journal makes would itself show up
    /// as allocated memory.
    /// </summary>
    private sealed class TriggerCounter : Behaviour, ITriggerEnter2DHandler, ITriggerExit2DHandler
    {
        public int Enters { get; private set; }
        public int Exits { get; private set; }
        public void OnTriggerEnter2D(Collider2D other) => Enters++;
        public void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Fact]
    public void Stepping_bodies_and_reporting_overlaps_allocate_nothing_from_frame_to_frame()
    {
        var counters = new List<TriggerCounter>();
        var tiles = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            // Stars stand 2 apart and are 1 wide, so a tile falling in its own column meets no
            // other star.
            var star = PhysicsHost.Place($"star{i}", new Vector3(i * 2, 0, 0), Vector3.Zero, Vector3.One);
            star.AddComponent<BoxCollider2D>().isTrigger = true;
            counters.Add(star.AddComponent<TriggerCounter>());
            var tile = PhysicsHost.Place($"tile{i}", new Vector3(i * 2, 50, 0), Vector3.Zero, Vector3.One);
            tile.AddComponent<BoxCollider2D>();
            var body = tile.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            body.velocity = new Vector2(0, -6f);
            tiles.Add(tile);
            PhysicsHost.Place($"probe{i}", new Vector3(i * 2, 0, 0), Vector3.Zero, Vector3.One).AddComponent<SphereCollider>().isTrigger = true;
        }
        var engine = _physics.Host.Engine;
        _physics.Host.RunFrames(1);

        // Each pass drops every tile through its star: one enter and one exit per star.
        void Pass()
        {
            // From y = 3 at 6 units a second, a tile touches its star after falling 2 units and
            // leaves it after 4, well before the frames run out.
            for (int i = 0; i < tiles.Count; i++) tiles[i].transform.position = new Vector3(i * 2, 3, 0);
            for (int frame = 0; frame < 90; frame++)
            {
                _physics.System.AfterInput(engine);
                _physics.System.LateUpdate(engine);
            }
        }
        // The first pass absorbs one-time costs, such as compiling methods and growing buffers, so
        // that the second measures only the steady state.
        Pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two passes make two enters and two exits per star, which also proves that the measured
        // pass really did report overlaps.
        Assert.All(counters, c => Assert.Equal((2, 2), (c.Enters, c.Exits)));
        Assert.Equal(0, allocated);
    }
}
