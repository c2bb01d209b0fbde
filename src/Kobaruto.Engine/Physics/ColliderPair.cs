namespace Kobaruto.Engine.Physics;

/// <summary>Two colliders that overlap, stored with the lower instance id first so each pair has one key.</summary>
internal readonly struct ColliderPair<T> : IEquatable<ColliderPair<T>> where T : class, ITriggerVolume<T>
{
    public ColliderPair(T a, T b)
    {
        if (a.InstanceId <= b.InstanceId) { First = a; Second = b; }
        else { First = b; Second = a; }
    }

    public T First { get; }

    public T Second { get; }

    public bool Equals(ColliderPair<T> other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ColliderPair<T> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.InstanceId, Second.InstanceId);
}
