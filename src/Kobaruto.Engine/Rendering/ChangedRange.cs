using System.Numerics;

namespace Kobaruto.Engine.Rendering;

/// <summary>The smallest run of vertices that differs between two versions of a deformed mesh, so only it is sent again.</summary>
public static class ChangedRange
{
    /// <summary>Start and length of the run from the first to the last index that differ; length 0 when nothing did.</summary>
    public static (int First, int Count) Of(ReadOnlySpan<Vector3> now, ReadOnlySpan<Vector3> before)
    {
        if (now.Length != before.Length) return (0, now.Length);
        int first = 0, end = now.Length;
        while (first < end && now[first] == before[first]) first++;
        while (end > first && now[end - 1] == before[end - 1]) end--;
        return first == end ? (0, 0) : (first, end - first);
    }
}
