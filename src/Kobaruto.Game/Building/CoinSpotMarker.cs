using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building;

/// <summary>A coin's place in a room with its designer values; the object is named by <see cref="GenerateID"/> and carries the tap box.</summary>
public sealed class CoinSpotMarker : Component
{
    public string GenerateID { get; set; } = string.Empty;

    public int getValue { get; set; } = 1;

    public CoinType coinType { get; set; } = CoinType.Gold;

    public int recoverySeconds { get; set; } = 30;

    public bool useAds { get; set; }

    /// <summary>The visible coin model.</summary>
    public GameObject? coinObj { get; set; }

    public BoxCollider? boxCollider { get; set; }
}
