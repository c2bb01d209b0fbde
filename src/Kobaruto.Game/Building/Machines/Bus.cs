using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// The building's bus: it waits at its stop while the bus stop still has missions to buy, and once
/// they are all bought it drives its route round the building, waiting <see cref="waitingTime"/>
/// seconds at the stop (waypoint 0) each time round. It faces the way it drives.
/// </summary>
public sealed class Bus : Behaviour
{
    private float _waitLeft;
    private bool _routeStarted;

    public PathTween? TweenPath { get; private set; }
    public float waitingTime { get; set; } = 5f;

    /// <summary>The route in the bus's parent space; the first waypoint is the stop.</summary>
    public Vector3[] route { get; set; } = [];
    public float routeSeconds { get; set; } = 16f;

    /// <summary>Where and how the bus stands at its stop for a story.</summary>
    public Vector3 stopPosition { get; set; }
    public Vector3 stopRotation { get; set; }

    public bool isWaiting => _waitLeft > 0f;

    /// <summary>On its route (driving or waiting at the stop), rather than parked for the bus stop's missions or a story.</summary>
    public bool isOnRoute { get; private set; }

    protected override void Start() => SetMove();

    public void SetMove()
    {
        if (DataManager.Instance?.GetRoom(RoomTypes.Bus) is { isMissionAllCleared: false })
        {
            Park();
            return;
        }
        if (route.Length < 2) return;
        if (!_routeStarted)
        {
            _routeStarted = true;
            transform.localPosition = route[0];
            TweenPath = transform.TweenLocalPath(route, routeSeconds).SetLoops(-1, LoopType.Restart).OnWaypointChange(OnWaypoint);
            TweenPath.SetTarget(this);
        }
        isOnRoute = true;
        if (!isWaiting) TweenPath?.Play();
    }

    public void SetStoryPosition()
    {
        Park();
        transform.localPosition = stopPosition;
    }

    private void Park()
    {
        TweenPath?.Pause();
        isOnRoute = false;
        _waitLeft = 0f;
        transform.localRotation = MathX.Euler(stopRotation);
    }

    private void OnWaypoint(int index)
    {
        if (index == 0)
        {
            TweenPath?.Pause();
            _waitLeft = waitingTime;
        }
        if (index + 1 < route.Length) Face(route[index + 1] - route[index]);
    }

    /// <summary>Turns the bus (whose length runs along its X) along the road.</summary>
    private void Face(Vector3 direction)
    {
        if (direction.X == 0f && direction.Z == 0f) return;
        float yaw = MathF.Atan2(-direction.Z, direction.X) * 180f / MathF.PI;
        transform.localRotation = MathX.Euler(0f, yaw, 0f);
    }

    protected override void Update()
    {
        if (_waitLeft <= 0f) return;
        _waitLeft -= Engine.Timing.Time.unscaledDeltaTime;
        if (_waitLeft <= 0f && isOnRoute) TweenPath?.Play();
    }

    protected override void OnDestroy() => TweenPath?.Kill();
}
