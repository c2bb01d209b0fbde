using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>
/// An empty object where a room's cast or one guest stands; it holds that character's place for each
/// stage of the room and moves itself to the one asked for.
/// </summary>
public sealed class PlaceMarker : Component
{
    private readonly List<PlaceDefinition> _places = new();

    /// <summary><see cref="CharaTypes.Unknown"/> for the cast's marker.</summary>
    public CharaTypes character { get; set; }

    public bool isCast { get; set; }

    /// <summary>The walk of the character standing here, if it walks.</summary>
    public GuestPathDefinition? path { get; set; }

    public int placeCount => _places.Count;

    public void SetPlaces(IEnumerable<PlaceDefinition> places)
    {
        _places.Clear();
        _places.AddRange(places);
    }

    public bool HasPlace(SetPositionType stage) => Find(stage) is not null;

    /// <summary>Per stage (indexed by <see cref="SetPositionType"/>), whether the character stands on its cloud.</summary>
    public bool[] CloudFlags()
    {
        var flags = new bool[(int)SetPositionType.Mission4Cleared + 1];
        foreach (var p in _places)
            if (p.stage >= 0 && (int)p.stage < flags.Length) flags[(int)p.stage] = p.cloud;
        return flags;
    }

    /// <summary>Moves the marker to its place for <paramref name="stage"/>; false, and nothing moves, when it has none.</summary>
    public bool SetPosition(SetPositionType stage)
    {
        if (Find(stage) is not { } place) return false;
        transform.localPosition = place.position;
        transform.localRotation = MathX.Euler(place.rotation);
        return true;
    }

    public bool TryGetPlace(SetPositionType stage, out Vector3 position, out Vector3 eulerAngles)
    {
        var place = Find(stage);
        position = place?.position ?? default;
        eulerAngles = place?.rotation ?? default;
        return place is not null;
    }

    private PlaceDefinition? Find(SetPositionType stage)
    {
        foreach (var p in _places)
            if (p.stage == stage) return p;
        return null;
    }
}
