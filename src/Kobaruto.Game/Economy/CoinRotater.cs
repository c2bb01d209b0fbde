using Kobaruto.Engine.Core;
using System.Numerics;

namespace Kobaruto.Game.Economy;

/// <summary>Spins a coin model five degrees a frame about its own X axis.</summary>
public sealed class CoinRotater : Behaviour
{
    protected override void Update() => transform.Rotate(new Vector3(5f, 0f, 0f));
}
