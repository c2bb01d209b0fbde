/*
 * Runs the timed coin bonus from one saved value, the end time, and mirrors it in IsBonusTime, the
 * button and the slider. A tap on the button asks for confirmation, the confirmation requests a
 * rewarded video, and the reward callback writes a new end time. That write reaches
 * LoadCoinBonusTime through the subscription made in Start, which switches the bonus on. Update
 * then counts down against the clock and, once the end has passed, reloads the state and announces
 * the end.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ui;
using R3;


namespace Kobaruto.Game.Economy;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// The timed bonus: one rewarded video doubles every credit for <see cref="recoverySeconds"/> seconds.
/// The end time is saved, so a bonus keeps running (in real time) while the player is away.
/// </summary>
public sealed class BonusCoinTime : Behaviour, ILocalizationParameterProvider
{
    private SecondsGlide _bar = SecondsGlide.Fresh;
    /// <summary>
    /// Large enough for the longest countdown text: "sec:" plus the ten digits of the largest int
    /// is 14 characters.
    /// </summary>
    private readonly char[] _secondsText = new char[24];
    private IDisposable? _endTimeChanges;

    public bool IsBonusTime { get; private set; }

    public int recoverySeconds { get; set; } = 60;

    public Slider? limitSlider { get; set; }

    public Button? bonusButton { get; set; }

    public Text? limitText { get; set; }

    /// <summary>
    /// Assigning goes through the reactive value, so a new end time notifies the subscription as
    /// well as changing the save data.
    /// </summary>
    private static DateTime EndTime
    {
        get => SaveManager.GameData.RecoveryCoinBonusTimeReactive.Value;
        set => SaveManager.GameData.RecoveryCoinBonusTimeReactive.Value = value;
    }

    protected override void Start()
    {
        if (AppManager.MainCanvas is { } canvas) DialogBox.DefaultParent = canvas.gameObject;
        // Subscribing loads the state now, and again whenever the end time changes (a restore among others).
        _endTimeChanges = SaveManager.GameData.RecoveryCoinBonusTimeReactive.Subscribe(_ => LoadCoinBonusTime());
        bonusButton?.onClick.AddListener(CheckStartBonusTime);
    }

    /// <summary>
    /// The reactive value belongs to the save data, not to this object, so without this it would
    /// keep calling into a destroyed behaviour.
    /// </summary>
    protected override void OnDestroy() => _endTimeChanges?.Dispose();

    protected override void OnEnable() => Localizer.RegisterParameterProvider(this);

    protected override void OnDisable() => Localizer.UnregisterParameterProvider(this);

    public string? GetParameterValue(string ParamName) => ParamName switch
    {
        "BONUS_TIME_LIMIT_TIME" => recoverySeconds.ToString(),
        "BONUS_TIME_RATE_VALUE" => AppManager.Settings.Game.BonusTimeUpRate.ToString(),
        _ => null,
    };

    /// <summary>
    /// Derives the whole state from the saved end time, so it can be called at any moment. A bonus
    /// that ran out while the player was away loads as not running, and Update then returns early
    /// without showing the end dialog.
    /// </summary>
    private void LoadCoinBonusTime()
    {
        bool running = EndTime >= Engine.Timing.Time.Now;
        bonusButton?.gameObject.SetActive(!running);
        if (limitSlider is not null)
        {
            limitSlider.gameObject.SetActive(running);
            limitSlider.minValue = 0f;
            limitSlider.maxValue = recoverySeconds;
        }
        IsBonusTime = running;
        // A fresh glide keeps the bar from carrying over its position from an earlier countdown.
        _bar = SecondsGlide.Fresh;
    }

    /// <summary>
    /// Nothing is granted here or on confirmation: the bonus starts when the ad service calls
    /// StartCoinBonusTime.
    /// </summary>
    private void CheckStartBonusTime()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/CheckBonusTime/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/CheckBonusTime/Contents"),
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/CheckBonusTime/RightBtn"),
                ClickAction = () =>
                {
                    AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
                    AppManager.AdsInvoker?.StartRewardAds(StartCoinBonusTime, null);
                },
            },
            LeftBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/CheckBonusTime/LeftBtn", applyParameters: false),
                ClickAction = () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE),
            },
        });
    }

    /// <summary>The reward: the bonus runs from now (the new end time loads the state).</summary>
    public void StartCoinBonusTime()
    {
        // Replaces the end time instead of extending it: with 30 seconds left and recoverySeconds
        // at 60, a call leaves 60 seconds, not 90. LoadCoinBonusTime hides the button while a
        // bonus runs.
        EndTime = Engine.Timing.Time.Now.AddSeconds(recoverySeconds);
        DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/StartBonusTime/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/StartBonusTime/Contents"),
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/StartBonusTime/RightBtn", applyParameters: false),
                ClickAction = () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE),
            },
        });
    }

    protected override void Update()
    {
        if (!IsBonusTime) return;
        var remaining = EndTime - Engine.Timing.Time.Now;
        if (remaining > TimeSpan.Zero)
        {
            // The cast drops the fraction, so 59.9 seconds left shows as 59, and the last second
            // of the bonus shows as 0.
            int s = Math.Abs((int)remaining.TotalSeconds);
            bool newSecond = _bar.Next(s, Engine.Timing.Time.deltaTime, out float shown);
            if (limitSlider is not null) limitSlider.value = shown;
            // Formatted in place: a bonus counting down makes no garbage.
            if (newSecond && limitText is not null && _secondsText.AsSpan().TryWrite($"sec:{s}", out int written))
                limitText.SetText(_secondsText.AsSpan(0, written));
            return;
        }
        // The saved end time doesn't change when it passes, so the subscription stays silent and
        // the state has to be reloaded by hand. Clearing IsBonusTime also stops Update from
        // opening this dialog again on later frames.
        LoadCoinBonusTime();
        DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/EndBonusTime/Title", applyParameters: false),
            ContetsTxt = Localizer.GetText("SystemDialog/EndBonusTime/Contents", applyParameters: false),
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/EndBonusTime/RightBtn", applyParameters: false),
                ClickAction = () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE),
            },
        });
    }
}
