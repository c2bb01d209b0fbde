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
    private readonly Stack<CoinCredit> _freeCredits = new();
    // Room for many coins landing close together: growing the list mid-play would make garbage.
    private readonly List<CounterCountUp> _countUps = new(64);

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

    public string? GetParameterValue(string ParamName) => ParamName switch
    {
        "TOTAL_EARN_COIN_VALUE" => Game.TotalEarnCoinReactive.Value.ToString(),
        "GET_COIN_VALUE" => cashLastGetCoinValue.ToString(),
        _ => null,
    };

    /// <summary>Credits with a count-up only.</summary>
    public void AddCoin(int addValue, bool showDialogInfo, float moveSpeed, Action? endAction)
    {
        CountUpThen(Credit(addValue, showDialogInfo, moveSpeed, endAction));
        missionNowtificationIcon?.SetNotificationIcon();
    }

    /// <summary>Credits with a coin that flies from a point of the 3D world.</summary>
    public void AddCoin(int addValue, CoinType coinType, bool showDialogInfo, float moveSpeed, Transform? startPosTfm, RectTransform? endPosRTfm, Action? endAction)
    {
        var credit = Credit(addValue, showDialogInfo, moveSpeed, endAction);
        if (isActive && coinGenerator is not null) coinGenerator.GenerateParticle(coinType, endPosRTfm, moveSpeed, credit.Landed, startPosTfm);
        else CountUpThen(credit);
        missionNowtificationIcon?.SetNotificationIcon();
    }

    /// <summary>Credits with a coin that flies from a point of the UI (or the default start).</summary>
    public void AddCoin(int addValue, CoinType coinType, bool showDialogInfo, float moveSpeed, RectTransform? startPosRTfm, RectTransform? endPosRTfm, Action? endAction)
    {
        var credit = Credit(addValue, showDialogInfo, moveSpeed, endAction);
        if (isActive && coinGenerator is not null) coinGenerator.GenerateParticle(coinType, endPosRTfm, moveSpeed, credit.Landed, startPosRTfm);
        else CountUpThen(credit);
        missionNowtificationIcon?.SetNotificationIcon();
    }

    private CoinCredit Credit(int addValue, bool showDialogInfo, float moveSpeed, Action? endAction)
    {
        VibrationController.CoinGet();
        cashLastGetCoinValue = addValue;
        long credited = bonusTime is { IsBonusTime: true } ? addValue * 2L : addValue;
        Game.CoinReactive.Value += credited;
        if (SceneManager.GetActiveScene().name != SceneLoader.STAGE_NAME)
            Game.TotalEarnCoinReactive.Value += (int)credited;
        SetCounter(Game.CoinReactive.Value - addValue);

        var credit = _freeCredits.TryPop(out var reused) ? reused : new CoinCredit(this);
        credit.addValue = addValue;
        credit.showDialogInfo = showDialogInfo;
        credit.moveSpeed = moveSpeed;
        credit.endAction = endAction;
        return credit;
    }

    /// <summary>The coin reached the counter: the credit's own actions now, the count-up after a pause as long as the flight.</summary>
    internal void Land(CoinCredit credit)
    {
        float wait = credit.moveSpeed;
        int addValue = credit.addValue;
        Finish(credit);
        _countUps.Add(new CounterCountUp { wait = wait, seconds = wait, addValue = addValue });
    }

    private void CountUpThen(CoinCredit credit)
    {
        var run = new CounterCountUp { seconds = credit.moveSpeed, addValue = credit.addValue, finish = credit };
        Begin(ref run);
        _countUps.Add(run);
    }

    private void Finish(CoinCredit credit)
    {
        var endAction = credit.endAction;
        bool showDialog = credit.showDialogInfo;
        int addValue = credit.addValue;
        credit.endAction = null;
        _freeCredits.Push(credit);
        endAction?.Invoke();
        if (showDialog) ShowCoinGetDialog(addValue);
    }

    private static void Begin(ref CounterCountUp run)
    {
        run.running = true;
        run.to = Game.CoinReactive.Value;
        run.from = run.to - run.addValue;
    }

    protected override void Update()
    {
        // Count-ups added by a finishing credit move from the next frame on.
        int n = _countUps.Count;
        for (int i = 0; i < n;)
        {
            var run = _countUps[i];
            if (!Step(ref run))
            {
                _countUps[i++] = run;
                continue;
            }
            _countUps.RemoveAt(i);
            n--;
            if (run.finish is { } credit) Finish(credit);
        }
    }

    /// <summary>Moves one count-up on by a frame; true when it has shown its last number.</summary>
    private bool Step(ref CounterCountUp run)
    {
        if (!run.running)
        {
            run.wait -= Engine.Timing.Time.unscaledDeltaTime;
            if (run.wait > 0f) return false;
            Begin(ref run);
            return false;
        }
        run.elapsed += Engine.Timing.Time.deltaTime;
        float t = run.seconds <= 0f ? 1f : MathF.Min(1f, run.elapsed / run.seconds);
        SetCounter(run.from + (long)((run.to - run.from) * EaseFunctions.Evaluate(Ease.OutQuad, t)));
        return t >= 1f;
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

    private readonly char[] _digits = new char[32];

    /// <summary>Writes the counter only when its number changes, formatted in place, so counting makes no garbage.</summary>
    private void SetCounter(long value)
    {
        if (coinText is null || value == _shown) return;
        _shown = value;
        value.TryFormat(_digits, out int written);
        coinText.SetText(_digits.AsSpan(0, written));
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
