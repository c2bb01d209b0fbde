/*
 * Turns waypoints into motion measured by distance travelled. Startup takes the current value as
 * the first control point, samples the legs into a polyline and stores the running distance at
 * each point. ApplyAt turns eased progress into a distance, finds the segment that holds it,
 * writes the interpolated point and lets ReportWaypoints compare that distance with the waypoints.
 * Startup runs once and must come first, so a replay keeps the same path.
 */
using System.Numerics;

namespace Kobaruto.Engine.Tweening;

/// <summary>
/// Moves a point along waypoints at constant speed (linear or Catmull-Rom), reporting each waypoint
/// reached (index from 0) through <see cref="OnWaypointChange"/>. The path starts at the current value.
/// </summary>
public sealed class PathTween : Tween
{
    private const int CurveSamples = 12;
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    /// <summary>
    /// The caller's own array, not a copy; edits made after Startup no longer change the path.
    /// </summary>
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private Vector3[] _points = [];
    private float[] _cumulative = [];
    private int[] _waypointPointIndex = [];
    private int _lastWaypoint = -1;
    private Action<int>? _onWaypoint;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints;
        _type = type;
        this.SetEase(Ease.Linear);
    }

    public PathTween OnWaypointChange(Action<int> callback)
    {
        _onWaypoint = callback;
        return this;
    }

    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    protected override void Startup()
    {
        var control = new Vector3[_waypoints.Length + 1];
        control[0] = _getter();
        Array.Copy(_waypoints, 0, control, 1, _waypoints.Length);
        // Sample the path once into a polyline with the distance along it, so speed stays constant.
        var points = new List<Vector3> { control[0] };
        var waypointAt = new List<int>();
        for (int i = 0; i < control.Length - 1; i++)
        {
            int samples = _type == PathType.CatmullRom ? CurveSamples : 1;
            for (int s = 1; s <= samples; s++)
            {
                float t = s / (float)samples;
                points.Add(_type == PathType.CatmullRom ? CatmullRom(control, i, t) : Vector3.Lerp(control[i], control[i + 1], t));
            }
            // A leg ends on its waypoint, so this is the waypoint's index in points: three
            // waypoints give 12, 24, 36 on a curve and 1, 2, 3 on straight lines.
            waypointAt.Add(points.Count - 1);
        }
        _points = points.ToArray();
        _cumulative = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        _waypointPointIndex = waypointAt.ToArray();
        _lastWaypoint = -1;
    }

    protected override void ApplyAt(int loop, float position)
    {
        if (_points.Length == 0) return;
        float total = _cumulative[^1];
        float d = Progress(loop, position) * total;
        // The scan stops at the first point at or beyond d: with distances 0, 3, 7 and d = 5, i is
        // 2 and t is (5 - 3) / 4 = 0.5.
        int i = 1;
        while (i < _points.Length - 1 && _cumulative[i] < d) i++;
        float segLength = _cumulative[i] - _cumulative[i - 1];
        // Repeated points make a zero-length segment; taking its end avoids a division by zero.
        float t = segLength <= 0f ? 1f : (d - _cumulative[i - 1]) / segLength;
        _setter(Vector3.Lerp(_points[i - 1], _points[i], Math.Clamp(t, 0f, 1f)));
        ReportWaypoints(d);
    }

    private void ReportWaypoints(float distance)
    {
        if (_onWaypoint is null) return;
        int reached = -1;
        for (int w = 0; w < _waypointPointIndex.Length; w++)
            if (_cumulative[_waypointPointIndex[w]] <= distance + 1e-4f) reached = w;
        // Falling behind the last report, as when a loop restarts, starts the count over so
        // waypoints are reported again.
        if (reached < _lastWaypoint) _lastWaypoint = -1;
        while (_lastWaypoint < reached)
        {
            _lastWaypoint++;
            _onWaypoint(_lastWaypoint);
        }
    }

    /// <summary>
    /// The curve runs from p[i] at t = 0 to p[i + 1] at t = 1, so it meets its waypoints. At either
    /// end of the path the end point stands in for the missing neighbour.
    /// </summary>
    private static Vector3 CatmullRom(Vector3[] p, int i, float t)
    {
        var p0 = p[Math.Max(i - 1, 0)];
        var p1 = p[i];
        var p2 = p[i + 1];
        var p3 = p[Math.Min(i + 2, p.Length - 1)];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
