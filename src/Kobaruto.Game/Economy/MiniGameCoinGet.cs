using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Economy;

/// <summary>How a mini-game pays: counts the coins of this play and credits each payment through the scene's coin manager.</summary>
public abstract class MiniGameCoinGet : Behaviour
{
    public CoinManager? coinManager { get; set; }

    /// <summary>Where the mini-game's coins fly to.</summary>
    public RectTransform? endRTfm { get; set; }

    public Text? currentCoinText { get; set; }

    public int allGetCoin { get; protected set; }

    protected override void Start()
    {
        coinManager ??= CoinManager.InScene();
        if (currentCoinText is not null) currentCoinText.text = "0";
    }

    public virtual void CoinGet(int getValue, CoinType coinType, Transform? coinGeneratePosTfm)
    {
        allGetCoin += getValue;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CoinEarnSE);
        if (currentCoinText is not null) currentCoinText.text = string.Format("{0}", allGetCoin);
        if (coinManager is null) return;
        if (coinGeneratePosTfm is null) coinManager.AddCoin(getValue, coinType, true, 1f, endRTfm, null, null);
        else coinManager.AddCoin(getValue, coinType, true, 1f, coinGeneratePosTfm, endRTfm, null);
    }
}
