using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>
/// Walks its object round waypoints in its parent's space, over and over, from where it stands; tells
/// which waypoint (from 0) it has reached and can be paused and resumed.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    private PathTween? _tween;

    public Vector3[] waypoints { get; set; } = [];

    /// <summary>Seconds for one round.</summary>
    public float duration { get; set; } = 8f;

    public event Action<int>? WaypointChanged;

    public bool isPlaying => _tween is { } t && t.IsPlaying();

    protected override void Start()
    {
        if (waypoints.Length == 0) return;
        _tween = transform.TweenLocalPath(waypoints, duration)
            .SetLoops(-1, LoopType.Restart)
            .OnWaypointChange(i => WaypointChanged?.Invoke(i));
        _tween.SetTarget(this);
    }

    public void Pause() => _tween?.Pause();

    public void Play() => _tween?.Play();

    public void Restart() => _tween?.Restart();

    protected override void OnDestroy() => _tween?.Kill();
}
