using System.Numerics;
using System.Text.Json.Serialization;

namespace Kobaruto.Game.Building;

/// <summary>
/// A walk a guest repeats around its place: waypoints in the place's space (numbered from 0), the
/// seconds one round takes, and the waypoints where it stops a while or plays an animation.
/// </summary>
public sealed record GuestPathDefinition
{
    [JsonConverter(typeof(Vector3ArrayListConverter))]
    public List<Vector3> waypoints { get; init; } = new();

    public float seconds { get; init; } = 8f;

    public List<PathWaitDefinition> waits { get; init; } = new();

    public List<PathAnimationDefinition> anims { get; init; } = new();
}

public sealed record PathWaitDefinition(int index, float seconds);

/// <summary><see cref="anim"/> names a guest animation ("Walk", "Jump", ...).</summary>
public sealed record PathAnimationDefinition(int index, string anim);
