/*
 * Builds the coin corner at run time and returns the manager that drives it. Build makes the
 * widgets first and then hands them to the components as properties, so the manager writes to the
 * very label created here. The counter's coin picture also serves as the default target of flying
 * coins, which ties the panel, the generator and the manager together. The bonus parts are added
 * to the same manager object, and only when they are asked for.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Economy;

/// <summary>The coin corner of a screen: the counter with its coin, and (in the building) the bonus button with its bar and seconds.</summary>
public static class CoinUi
{
    public const string CounterName = "CoinCounter";
    public const string BonusButtonName = "BonusButton";

    public static CoinManager Build(Transform canvas, bool withBonus)
    {
        var counter = UiKit.Panel(CounterName, canvas, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(420f, 130f), Palette.Cream);
        var coin = UiKit.Add<Image>("Coin", counter.transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 100f));
        coin.sprite = CoinSprites.Coin;
        coin.color = CoinSprites.Tint(Shared.CoinType.Gold);
        coin.raycastTarget = false;
        var text = UiKit.Label("Value", counter.transform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(270f, 100f), 64, Palette.Ink, value: "0");
        text.alignment = TextAnchor.MiddleRight;

        // CoinManager.InScene finds the manager by this object name, so a mini-game without an
        // assigned manager depends on it.
        var managerObject = new GameObject(CoinManager.ObjectName);
        var generator = managerObject.AddComponent<CoinGenerator>();
        generator.endRTfm = (RectTransform)coin.transform;
        var manager = managerObject.AddComponent<CoinManager>();
        manager.coinText = text;
        manager.coinGenerator = generator;
        manager.activateObjs = [counter.gameObject];
        if (!withBonus) return manager;

        // The bonus corner hides with the counter during stories; its own parts come and go with the bonus.
        var corner = UiKit.FillRect("BonusCorner", canvas);
        // Replaces the array set above. The counter stays first because CoinManager.Start reads
        // the active state of the first object.
        manager.activateObjs = [counter.gameObject, corner.gameObject];
        var button = UiKit.Button(BonusButtonName, corner, new Vector2(0f, 1f), new Vector2(40f, -190f), new Vector2(420f, 110f), Palette.Strawberry, term: "Label/Home/BonusButton", fontSize: 40);
        // Has the anchor, offset and size of the button, so the two share one place on the screen.
        var bar = UiKit.Add<Slider>("BonusBar", corner, new Vector2(0f, 1f), new Vector2(40f, -190f), new Vector2(420f, 110f));
        var track = UiKit.Fill<Image>("Track", bar.transform);
        track.color = Palette.Cream;
        track.cornerRadius = 30f;
        var fill = UiKit.Fill<Image>("Fill", bar.transform);
        fill.color = Palette.Butter;
        fill.cornerRadius = 30f;
        bar.fillRect = (RectTransform)fill.transform;
        bar.interactable = false;
        var seconds = UiKit.Label("Seconds", bar.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), 44, Palette.Ink, value: "sec:0");
        var bonus = managerObject.AddComponent<BonusCoinTime>();
        bonus.bonusButton = button;
        bonus.limitSlider = bar;
        bonus.limitText = seconds;
        manager.bonusTime = bonus;
        return manager;
    }
}
