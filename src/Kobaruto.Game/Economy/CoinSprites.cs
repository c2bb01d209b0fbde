using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Economy;

/// <summary>The coin picture and the tint of each coin kind.</summary>
public static class CoinSprites
{
    public static Sprite Coin => ProceduralSprites.Icon(UiIcon.Coin);

    public static Color Tint(CoinType type) => type switch
    {
        CoinType.Silver => new Color(0.86f, 0.89f, 0.94f),
        CoinType.Capper => new Color(0.93f, 0.62f, 0.42f),
        _ => new Color(1f, 0.84f, 0.30f),
    };
}
