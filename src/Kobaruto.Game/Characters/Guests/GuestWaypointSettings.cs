using Kobaruto.Engine.Core;
using Kobaruto.Engine.Timing;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>A guest walking its path: at chosen waypoints it plays an animation, at others it stops a while.</summary>
public sealed class GuestWaypointSettings : Behaviour
{
    /// <summary>Unscaled time at which a paused walk goes on; negative while walking.</summary>
    private float _resumeAt = -1f;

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
        _resumeAt = Time.unscaledTime + seconds;
    }

    // A clock check rather than a delayed call: a walk repeats for the whole visit, so its waits allocate nothing.
    protected override void Update()
    {
        if (_resumeAt < 0f || Time.unscaledTime < _resumeAt) return;
        _resumeAt = -1f;
        TweenPath?.Play();
    }

    protected override void OnDestroy()
    {
        if (TweenPath is not null) TweenPath.WaypointChanged -= OnWaypoint;
    }
}
