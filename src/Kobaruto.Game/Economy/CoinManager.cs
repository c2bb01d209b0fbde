using System.Collections;
using System.Numerics;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;


namespace Kobaruto.Game.Economy;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// The one place where the coin balance changes: credits (doubled during bonus time) and spends,
/// keeps the counter in step with a count-up, sends coins flying to it, and greets the player
/// with what the mini-games earned.
/// </summary>
public sealed class CoinManager : Behaviour, ILocalizationParameterProvider
{
    public const string ObjectName = "CoinManager";

    /// <summary>The coin manager of the current scene, if it has one.</summary>
    public static CoinManager? InScene() => GameObject.Find(ObjectName)?.GetComponent<CoinManager>();
    private Tween? _tween;

    public bool isActive { get; private set; }

    public BonusCoinTime? bonusTime { get; set; }

    public CoinGenerator? coinGenerator { get; set; }

    /// <summary>Refreshed after every balance change; empty in mini-game scenes.</summary>
    public Missions.MissionNowtificationIcon? missionNowtificationIcon { get; set; }

    public Text? coinText { get; set; }

    public GameObject[] activateObjs { get; set; } = [];

    public int cashLastGetCoinValue { get; private set; }

    private static GameSaveDataStore Game => SaveManager.GameData;

    protected override void Start()
    {
        if (AppManager.MainCanvas is { } canvas) DialogBox.DefaultParent = canvas.gameObject;
        SetCounter(Game.CoinReactive.Value);
        SetShowSettings(activateObjs.Length == 0 || activateObjs[0].activeSelf);
        if (SceneManager.GetActiveScene().name == SceneLoader.STAGE_NAME && Game.TotalEarnCoinReactive.Value > 0) StartCoroutine(GreetAfterLoading());
    }

    /// <summary>The greeting waits for the loading screen to fade, so it pops up over the building.</summary>
    private IEnumerator GreetAfterLoading()
    {
        if (AppManager.SceneLoader is { IsShowingLoadingScreen: true } loader) yield return new WaitUntil(() => !loader.IsShowingLoadingScreen);
        ShowTotalEarnCoinDialog();
    }

    protected override void OnEnable() => Localizer.RegisterParameterProvider(this);

    protected override void OnDisable() => Localizer.UnregisterParameterProvider(this);

    protected override void OnDestroy() => _tween?.Kill();

    public string? GetParameterValue(string ParamName) => ParamName switch
    {
        "TOTAL_EARN_COIN_VALUE" => Game.TotalEarnCoinReactive.Value.ToString(),
        "GET_COIN_VALUE" => cashLastGetCoinValue.ToString(),
        _ => null,
    };

    /// <summary>Credits with a count-up only.</summary>
    public void AddCoin(int addValue, bool showDialogInfo, float moveSpeed, Action? endAction)
        => Credit(addValue, showDialogInfo, moveSpeed, endAction, particle: null);

    /// <summary>Credits with a coin that flies from a point of the 3D world.</summary>
    public void AddCoin(int addValue, CoinType coinType, bool showDialogInfo, float moveSpeed, Transform? startPosTfm, RectTransform? endPosRTfm, Action? endAction)
        => Credit(addValue, showDialogInfo, moveSpeed, endAction,
            isActive && coinGenerator is not null ? arrived => coinGenerator.GenerateParticle(coinType, endPosRTfm, moveSpeed, arrived, startPosTfm) : null,
            keepTween: false);

    /// <summary>Credits with a coin that flies from a point of the UI (or the default start).</summary>
    public void AddCoin(int addValue, CoinType coinType, bool showDialogInfo, float moveSpeed, RectTransform? startPosRTfm, RectTransform? endPosRTfm, Action? endAction)
        => Credit(addValue, showDialogInfo, moveSpeed, endAction,
            isActive && coinGenerator is not null ? arrived => coinGenerator.GenerateParticle(coinType, endPosRTfm, moveSpeed, arrived, startPosRTfm) : null,
            keepTween: true);

    private void Credit(int addValue, bool showDialogInfo, float moveSpeed, Action? endAction, Action<Action>? particle, bool keepTween = false)
    {
        VibrationController.CoinGet();
        cashLastGetCoinValue = addValue;
        long credited = bonusTime is { IsBonusTime: true } ? addValue * 2L : addValue;
        Game.CoinReactive.Value += credited;
        if (SceneManager.GetActiveScene().name != SceneLoader.STAGE_NAME)
            Game.TotalEarnCoinReactive.Value += (int)credited;
        SetCounter(Game.CoinReactive.Value - addValue);

        Action complete = showDialogInfo ? () => { endAction?.Invoke(); ShowCoinGetDialog(addValue); } : () => endAction?.Invoke();
        if (particle is null)
        {
            CountUp(addValue, moveSpeed, complete);
        }
        else
        {
            particle(() =>
            {
                complete();
                var delayed = Tween.DelayedCall(moveSpeed, () =>
                {
                    var countUp = CountUp(addValue, moveSpeed, null);
                    if (keepTween) _tween = countUp;
                }).SetTarget(this);
                if (keepTween) _tween = delayed;
            });
        }
        missionNowtificationIcon?.SetNotificationIcon();
    }

    private Tween CountUp(int addValue, float seconds, Action? onComplete)
    {
        long balance = Game.CoinReactive.Value;
        var tween = Tween.FromTo(balance - addValue, balance, seconds, v => SetCounter((int)v)).SetTarget(this);
        if (onComplete is not null) tween.OnComplete(onComplete);
        return tween;
    }

    /// <summary>Spends without checking the balance (the purchase checks first); the balance never goes below 0.</summary>
    public void UseCoin(int useValue)
    {
        Game.CoinReactive.Value -= useValue;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CoinUseSE);
        if (Game.CoinReactive.Value < 1) Game.CoinReactive.Value = 0;
        SetCounter(Game.CoinReactive.Value);
        missionNowtificationIcon?.SetNotificationIcon();
    }

    public void SetShowSettings(bool isShow)
    {
        isActive = isShow;
        foreach (var obj in activateObjs) obj.SetActive(isShow);
    }

    private long _shown = long.MinValue;
    private readonly Queue<int> _waitingCoinBoxes = new();
    private bool _coinBoxOpen;

    /// <summary>Writes the counter only when its number changes, so a running count-up makes no garbage.</summary>
    private void SetCounter(long value)
    {
        if (coinText is null || value == _shown) return;
        _shown = value;
        coinText.text = string.Format("{0}", value);
    }

    /// <summary>
    /// One box per payment, in the order paid: a payment that lands while a box is up waits for it to close,
    /// and each box tells its own amount (payments close together all read the last one before).
    /// </summary>
    private void ShowCoinGetDialog(int addValue)
    {
        if (_coinBoxOpen)
        {
            _waitingCoinBoxes.Enqueue(addValue);
            return;
        }
        cashLastGetCoinValue = addValue;
        var box = DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/GetCoin/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/GetCoin/Contents"),
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/GetCoin/RightBtn", applyParameters: false),
                ClickAction = () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE),
            },
        });
        if (box is null) return;
        _coinBoxOpen = true;
        box.OnEndDialogState += _ =>
        {
            _coinBoxOpen = false;
            if (_waitingCoinBoxes.TryDequeue(out var next)) ShowCoinGetDialog(next);
        };
    }

    private void ShowTotalEarnCoinDialog()
        => DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/TotalEarnCoin/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/TotalEarnCoin/Contents"),
            Image = new DialogBox.ImageSetting { Sprite = CoinSprites.Coin, Size = DialogBox.SpriteSize.S },
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/TotalEarnCoin/RightBtn", applyParameters: false),
                ClickAction = () =>
                {
                    AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
                    Game.TotalEarnCoinReactive.Value = 0;
                    if (AppManager.SceneLoader?.PrevGame == GameSceneIDs.RuroverIzaRudi && Game.IsCoinGetTutorialFinishedReactive.Value)
                        AppManager.AdsInvoker?.StartInterstitialAds(null);
                },
            },
        });
}
