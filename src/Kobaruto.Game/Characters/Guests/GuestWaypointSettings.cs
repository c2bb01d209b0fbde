using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>A guest walking its path: at chosen waypoints it plays an animation, at others it stops a while.</summary>
public sealed class GuestWaypointSettings : Behaviour
{
    private DelayedCall? _resume;

    public WaypointPath? TweenPath { get; set; }

    public Guest? guest { get; set; }

    public List<int> waitingIndex { get; } = new();

    /// <summary>Seconds of each wait, in the order of <see cref="waitingIndex"/>.</summary>
    public List<float> waitingTimeList { get; } = new();

    public List<int> animWaypointIndex { get; } = new();

    /// <summary>The animation of each waypoint of <see cref="animWaypointIndex"/>, in the same order.</summary>
    public List<GuestAnimTypes> waypointPlayAnim { get; } = new();

    public Dictionary<int, GuestAnimTypes> waypointPlayAnimDic { get; } = new();

    public Dictionary<int, float> waitingTimeDic { get; } = new();

    protected override void Start()
    {
        for (int i = 0; i < animWaypointIndex.Count && i < waypointPlayAnim.Count; i++) waypointPlayAnimDic[animWaypointIndex[i]] = waypointPlayAnim[i];
        for (int i = 0; i < waitingIndex.Count && i < waitingTimeList.Count; i++) waitingTimeDic[waitingIndex[i]] = waitingTimeList[i];
        if (TweenPath is not null) TweenPath.WaypointChanged += OnWaypoint;
    }

    private void OnWaypoint(int index)
    {
        if (waypointPlayAnimDic.TryGetValue(index, out var anim)) guest?.AnimationPlay(anim);
        if (!waitingTimeDic.TryGetValue(index, out var seconds) || TweenPath is null) return;
        TweenPath.Pause();
        _resume?.Kill();
        _resume = Tween.DelayedCall(seconds, TweenPath.Play, ignoreTimeScale: true);
    }

    protected override void OnDestroy()
    {
        _resume?.Kill();
        if (TweenPath is not null) TweenPath.WaypointChanged -= OnWaypoint;
    }
}
