using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;

namespace RuroverIzaRudi;

/// <summary>The ball: once the track is whole it rolls from tile to tile, takes the stars it passes and ends at the goal.</summary>
public sealed class Ball : Behaviour
{
    public const float DialogDelay = 1.2f;
    private const float TakeDistance = 0.35f;
    private const float Radius = 0.22f;

    public bool move { get; set; }
    public List<Transform> waypoints { get; } = [];
    public int targetWaypointNum { get; private set; }
    public Transform? targetWaypoint { get; private set; }
    public float movSpeed { get; set; } = 4f;
    public float timer { get; private set; }

    /// <summary>The part that visibly turns as the ball rolls.</summary>
    public Transform? roller { get; set; }

    public GameManager? manager { get; set; }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (manager is null) return;
        if (manager.goalAchieved)
        {
            if (timer >= DialogDelay) return;
            timer += dt;
            if (timer >= DialogDelay) manager.ShowLevelCompletedDialog(manager.stars);
            return;
        }
        if (!move || waypoints.Count == 0) return;
        targetWaypoint ??= waypoints[0];
        var position = transform.position;
        var target = targetWaypoint.position with { Z = position.Z };
        var toward = target - position;
        float distance = toward.Length();
        float step = movSpeed * dt;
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
            if (targetWaypointNum < waypoints.Count - 1)
            {
                targetWaypoint = waypoints[++targetWaypointNum];
            }
            else
            {
                move = false;
                manager.ReachGoal();
            }
        }
        TakeStars();
    }

    private void TakeStars()
    {
        var tiles = manager!.tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var star = tiles[i].star;
            if (star is null || star.taken) continue;
            if (Vector2.Distance(new Vector2(star.transform.position.X, star.transform.position.Y), new Vector2(transform.position.X, transform.position.Y)) > TakeDistance) continue;
            star.Take();
            manager.StarTaken();
        }
    }

    private void Roll(Vector3 moved)
    {
        if (roller is null || moved.LengthSquared() < 1e-10f) return;
        // Turning about the axis across the motion by distance / radius reads as rolling.
        var axis = Vector3.Normalize(new Vector3(-moved.Y, moved.X, 0f));
        roller.localRotation = Quaternion.CreateFromAxisAngle(axis, -moved.Length() / Radius) * roller.localRotation;
    }
}
