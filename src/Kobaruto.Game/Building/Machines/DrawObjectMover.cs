/*
 * Moves an object along the straight legs between its waypoints by elapsed time. Restart rewinds
 * and measures the whole path, Update turns the share of time gone into a distance, and At finds
 * the point that far along. The length is kept from Restart, so waypoints must be set before it
 * runs.
 */
using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Building.Machines;

/// <summary>Carries one object of a stream along its path at an even speed, then puts it away.</summary>
public sealed class DrawObjectMover : Behaviour
{
    private float _elapsed;
    private float _length;

    public Vector3[] waypoints { get; set; } = [];
    public float duration { get; set; } = 4f;

    public bool isMoving => gameObject.activeSelf;

    public void Restart()
    {
        _elapsed = 0f;
        _length = 0f;
        for (int i = 1; i < waypoints.Length; i++) _length += Vector3.Distance(waypoints[i - 1], waypoints[i]);
        if (waypoints.Length > 0) transform.localPosition = waypoints[0];
    }

    protected override void Update()
    {
        _elapsed += Engine.Timing.Time.deltaTime;
        if (_elapsed >= duration || waypoints.Length < 2)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.localPosition = At(_elapsed / duration * _length);
    }

    private Vector3 At(float distance)
    {
        // Legs are used up one by one: with legs of 3 and 5, a distance of 4 passes the first,
        // leaving 1, and lands a fifth of the way along the second.
        for (int i = 1; i < waypoints.Length; i++)
        {
            float segment = Vector3.Distance(waypoints[i - 1], waypoints[i]);
            if (distance <= segment || i == waypoints.Length - 1)
                return Vector3.Lerp(waypoints[i - 1], waypoints[i], segment <= 0f ? 1f : Math.Clamp(distance / segment, 0f, 1f));
            distance -= segment;
        }
        return transform.localPosition;
    }
}
