/*
 * Moves the ball over a finished track and times the completion dialog. GameManager fills
 * waypoints with the tiles after the start tile and sets move; the first Update after that turns
 * them into a list of points, and later frames step from point to point, collecting stars on the
 * way. The last point clears move and calls ReachGoal, which sets goalAchieved. From then on
 * Update only counts the timer up to DialogDelay and opens the dialog.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;

namespace RuroverIzaRudi;

/// <summary>The ball: once the track is whole it rolls along it tile by tile, round the corners' curves, takes the stars it passes and ends at the goal.</summary>
public sealed class Ball : Behaviour
{
    public const float DialogDelay = 1.2f;
    private const float TakeDistance = 0.35f;
    private const float Radius = 0.22f;
    private const int ArcSteps = 4;

    public bool move { get; set; }
    public List<Transform> waypoints { get; } = [];
    public int targetWaypointNum { get; private set; }
    public Transform? targetWaypoint { get; private set; }
    public float movSpeed { get; set; } = 4f;
    public float timer { get; private set; }

    /// <summary>The part that visibly turns as the ball rolls.</summary>
    public Transform? roller { get; set; }

    public GameManager? manager { get; set; }

    // The points the ball rolls through, and which waypoint each belongs to; laid once when it starts.
    private readonly List<Vector3> _route = [];
    /// <summary>
    /// Runs parallel to _route, entry for entry; Add is the one place that extends both.
    /// </summary>
    private readonly List<int> _routeOwner = [];
    private int _routeIndex = -1;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (manager is null) return;
        if (manager.goalAchieved)
        {
            // The timer stays at or past the delay once reached, so the dialog is requested in a
            // single frame.
            if (timer >= DialogDelay) return;
            timer += dt;
            if (timer >= DialogDelay) manager.ShowLevelCompletedDialog(manager.stars);
            return;
        }
        if (!move || waypoints.Count == 0) return;
        if (_routeIndex < 0) LayRoute();
        var position = transform.position;
        var target = _route[_routeIndex];
        var toward = target - position;
        float distance = toward.Length();
        float step = movSpeed * dt;
        // A point closer than one step is snapped to, so the ball cannot overshoot and the
        // division below never sees a zero distance. At speed 4 and 0.02 s per frame, a step is
        // 0.08 units.
        if (distance > step)
        {
            var moved = toward / distance * step;
            transform.position = position + moved;
            Roll(moved);
        }
        else
        {
            transform.position = target;
            Roll(toward);
            if (_routeIndex < _route.Count - 1)
            {
                _routeIndex++;
                targetWaypointNum = _routeOwner[_routeIndex];
                targetWaypoint = waypoints[targetWaypointNum];
            }
            else
            {
                move = false;
                manager.ReachGoal();
            }
        }
        TakeStars();
    }

    /// <summary>Edge to edge through each tile: straight across a straight, along a quarter circle round a corner.</summary>
    private void LayRoute()
    {
        _route.Clear();
        _routeOwner.Clear();
        float half = (manager!.board?.tileSize.X ?? 1f) * 0.5f;
        float z = transform.position.Z;
        var previous = Flat(transform.position);
        for (int i = 0; i < waypoints.Count; i++)
        {
            var centre = Flat(waypoints[i].position);
            var back = Vector2.Normalize(previous - centre);
            // The last tile has no successor, so its way out is taken as straight ahead.
            var ahead = i + 1 < waypoints.Count ? Vector2.Normalize(Flat(waypoints[i + 1].position) - centre) : -back;
            Add(centre + back * half, z, i);
            // The directions are unit vectors: their dot product is near -1 on a straight and near
            // 0 on a corner.
            if (MathF.Abs(Vector2.Dot(back, ahead)) < 0.5f)
            {
                var corner = centre + (back + ahead) * half;
                for (int s = 1; s < ArcSteps; s++)
                {
                    // Only inner arc points are added, since the entry is already there and the
                    // exit is the next tile's entry. With centre (0,0), half 0.5, back (-1,0) and
                    // ahead (0,-1), the corner is (-0.5,-0.5) and the 45 degree point is about
                    // (-0.15,-0.15).
                    float angle = MathF.PI / 2f * s / ArcSteps;
                    Add(corner - half * (MathF.Cos(angle) * ahead + MathF.Sin(angle) * back), z, i);
                }
            }
            else if (i == waypoints.Count - 1)
            {
                // The goal is entered only as far as its centre, where the ride ends.
                Add(centre, z, i);
            }
            previous = centre;
        }
        _routeIndex = 0;
        targetWaypointNum = 0;
        targetWaypoint = waypoints[0];
    }

    private void Add(Vector2 point, float z, int owner)
    {
        _route.Add(new Vector3(point, z));
        _routeOwner.Add(owner);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void TakeStars()
    {
        var tiles = manager!.tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var star = tiles[i].star;
            if (star is null || star.taken) continue;
            if (Vector2.Distance(Flat(star.transform.position), Flat(transform.position)) > TakeDistance) continue;
            star.Take();
            manager.StarTaken();
        }
    }

    private void Roll(Vector3 moved)
    {
        // Normalising a near-zero move would give an unusable axis, so tiny moves are skipped.
        if (roller is null || moved.LengthSquared() < 1e-10f) return;
        // Turning about the axis across the motion by distance / radius reads as rolling.
        var axis = Vector3.Normalize(new Vector3(-moved.Y, moved.X, 0f));
        // The new turn multiplies from the left, so it is applied in the parent's axes however the
        // roller is already turned.
        roller.localRotation = Quaternion.CreateFromAxisAngle(axis, -moved.Length() / Radius) * roller.localRotation;
    }
}
