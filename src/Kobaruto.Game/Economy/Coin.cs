/*
 * Handles one collectable coin through its cycle of tap, credit, recovery and return. A tap waits
 * for the end of the frame, then PickUp either credits the coin at once or offers a rewarded
 * video; in both cases the callback given to CoinManager.AddCoin starts the recovery. The saved
 * map from GenerateID to ready time holds the lasting state, and isRecoverying mirrors it for this
 * object. Update watches the ready time, removes the entry once it has passed and shows the coin
 * again. GenerateID and recoverySeconds must be set before Start, which reads both.
 */
using System.Collections;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;
using R3;


namespace Kobaruto.Game.Economy;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// A coin lying in a room: tapped, it flies to the counter and credits its value, then recovers for
/// a saved time and shows again. An ad coin offers a larger random amount for a rewarded video.
/// </summary>
public sealed class Coin : Behaviour, IPointerDown3DHandler, ILocalizationParameterProvider
{
    /// <summary>
    /// Key of this coin in the saved recovery map. Coins with the same key share one entry and so
    /// one recovery, so it has to be unique and stay the same between runs.
    /// </summary>
    public string GenerateID { get; set; } = string.Empty;
    public bool isRecoverying { get; private set; }
    public int getValue { get; set; } = 1;
    public CoinType coinType { get; set; } = CoinType.Gold;
    public int recoverySeconds { get; set; } = 30;
    public bool useAds { get; set; }
    public GameObject? coinObj { get; set; }
    public WorldBar? recoveryingTimeSlider { get; set; }
    public BoxCollider? boxCollider { get; set; }
    public CoinManager? coinManager { get; private set; }

    private SecondsGlide _bar = SecondsGlide.Fresh;
    private IDisposable? _mapChanges;
    private readonly Action _enterRecovery;

    /// <summary>
    /// Keeps one delegate for the coin's lifetime, so an ordinary pickup doesn't allocate a new
    /// one. A field initializer can't refer to an instance method, hence the constructor.
    /// </summary>
    public Coin() => _enterRecovery = EnterRecovery;

    private static Dictionary<string, DateTime> RecoveryMap => SaveManager.GameData.RecoveryGetCoinTimeReactive.Value;

    protected override void Awake() => coinManager = CoinManager.InScene();

    protected override void OnEnable() => Localizer.RegisterParameterProvider(this);

    protected override void OnDisable() => Localizer.UnregisterParameterProvider(this);

    protected override void Start()
    {
        if (recoveryingTimeSlider is not null)
        {
            recoveryingTimeSlider.minValue = 0f;
            recoveryingTimeSlider.maxValue = recoverySeconds;
        }
        // Subscribing loads the state now; a restore replaces the map, and the coin follows it.
        _mapChanges = SaveManager.GameData.RecoveryGetCoinTimeReactive.Subscribe(_ => LoadRecoveryState());
        if (AppManager.MainCanvas is { } canvas) DialogBox.DefaultParent = canvas.gameObject;
    }

    /// <summary>
    /// The reactive value belongs to the save data and can outlive the coin, so the subscription
    /// must end with it.
    /// </summary>
    protected override void OnDestroy() => _mapChanges?.Dispose();

    private void LoadRecoveryState()
    {
        // Presence in the map decides, not the time stored there. A coin whose time ran out while
        // the player was away still loads as recovering, and its first Update removes the entry
        // and shows it.
        isRecoverying = RecoveryMap.ContainsKey(GenerateID);
        coinObj?.SetActive(!isRecoverying);
        recoveryingTimeSlider?.gameObject.SetActive(isRecoverying);
        if (!isRecoverying) SetCollider(true);
        _bar = SecondsGlide.Fresh;
    }

    public string? GetParameterValue(string ParamName)
    {
        switch (ParamName)
        {
            case "GET_COIN_VALUE":
                return coinManager?.cashLastGetCoinValue.ToString();
            case "GET_COIN_WITH_ADS_VALUE":
                // Shows the first and last entries as a range, so the list needs to be in
                // ascending order: 20, 30, 50 reads "20~50".
                var list = LatestRewardList();
                return list is { Length: > 0 } ? $"{list[0]}~{list[^1]}" : null;
            default:
                return null;
        }
    }

    public void OnPointerDown3D(RaycastHit hit) => StartCoroutine(TapAtEndOfFrame());

    private IEnumerator TapAtEndOfFrame()
    {
        // Waiting lets the UI handle the same press first, so a tap that selected a control or
        // landed on the UI doesn't also pick up the coin behind it.
        yield return new WaitForEndOfFrame();
        var events = EventSystem.current;
        if (events is not null && (events.currentSelectedGameObject is not null || events.IsPointerOverGameObject())) yield break;
        PickUp();
    }

    /// <summary>
    /// Gives null when there is no data manager, no latest room or no level design data for that
    /// room's type. PickUp treats null and an empty list alike.
    /// </summary>
    private static int[]? LatestRewardList()
    {
        var latest = DataManager.Instance?.GetLatestRoom();
        return latest is null ? null : AppManager.Settings.Game.GetRoomLevelDesignData(latest.roomType)?.RewardAdsPlayingGetCoinValues;
    }

    public void PickUp()
    {
        var rewards = LatestRewardList();
        // An ad coin without a reward list is picked up as an ordinary coin for getValue, so
        // AdReward can rely on at least one entry.
        if (!useAds || rewards is not { Length: > 0 })
        {
            AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CoinGetSE);
            coinObj?.SetActive(false);
            // Switched off before the credit starts, so a second tap during the flight can't
            // credit the coin twice.
            SetCollider(false);
            coinManager?.AddCoin(getValue, coinType, false, 0.25f, coinObj?.transform, null, _enterRecovery);
            return;
        }
        DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/GetCoinWithAds/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/GetCoinWithAds/Contents"),
            LeftBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/GetCoinWithAds/LeftBtn", applyParameters: false),
                ClickAction = () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE),
            },
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/GetCoinWithAds/RightBtn", applyParameters: false),
                ClickAction = () =>
                {
                    AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
                    // The callback captures the list checked above, so a change of latest room
                    // during the video can't alter the reward.
                    AppManager.AdsInvoker?.StartRewardAds(() => AdReward(rewards), null);
                },
            },
        });
    }

    private void AdReward(int[] rewards)
    {
        SetCollider(false);
        // Draws an index, so the amount is one of the listed values and never one in between.
        int amount = rewards[Engine.Randomness.Random.Range(0, rewards.Length)];
        coinManager?.AddCoin(amount, CoinType.Gold, true, 1f, (RectTransform?)null, null, () =>
        {
            // A replaced map during the flight runs LoadRecoveryState, which can turn the collider
            // and the coin back on, so both are switched off again before recovery.
            SetCollider(false);
            coinObj?.SetActive(false);
            EnterRecovery();
        });
    }

    private void EnterRecovery()
    {
        // Adding to the map edits it in place and doesn't assign the reactive value, so no
        // notification arrives and the flag and bar are set here. TryAdd keeps the ready time of
        // an entry that already exists.
        isRecoverying = true;
        recoveryingTimeSlider?.gameObject.SetActive(true);
        RecoveryMap.TryAdd(GenerateID, Engine.Timing.Time.Now.AddSeconds(recoverySeconds));
    }

    private void SetCollider(bool on)
    {
        if (boxCollider is not null) boxCollider.enabled = on;
    }

    protected override void Update()
    {
        if (!isRecoverying)
        {
            if (recoveryingTimeSlider is not null) recoveryingTimeSlider.value = 0f;
            return;
        }
        if (!RecoveryMap.TryGetValue(GenerateID, out var ready))
        {
            // The entry went away under the coin (a restore): nothing to wait for, so it shows again.
            LoadRecoveryState();
            return;
        }
        var now = Engine.Timing.Time.Now;
        int s = (int)(ready - now).TotalSeconds;
        if (recoveryingTimeSlider is not null)
        {
            _bar.Next(s, Engine.Timing.Time.deltaTime, out float shown);
            recoveryingTimeSlider.value = shown;
        }
        // The coin still waits at the exact ready time and returns on the first frame after it.
        if (now <= ready) return;
        isRecoverying = false;
        // Removal is also an in-place edit without a notification, so the coin, collider and bar
        // are restored here directly.
        if (RecoveryMap.Remove(GenerateID))
        {
            SetCollider(true);
            coinObj?.SetActive(true);
            recoveryingTimeSlider?.gameObject.SetActive(false);
        }
    }
}
