using System.Globalization;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using DialogBox = Kobaruto.Dialog.Dialog;

namespace Kobaruto.Game.Ui;

/// <summary>
/// Once the last mission's story of the review room has ended (in normal play, never on a replay),
/// asks the player to rate the game; the store button pays the review coins whether or not they rate.
/// </summary>
public sealed class ReviewRequest : Behaviour, ILocalizationParameterProvider
{
    public const string ParameterName = "REVIEW_REQUEST_VALUE";

    public CoinManager? coinManager { get; set; }

    /// <summary>The settings in use; the application root's when not set.</summary>
    public GameSettings? Settings { get; set; }

    private GameSettings Current => Settings ??= AppManager.Settings;

    protected override void Start()
    {
        var rooms = DataManager.Instance?.rooms ?? [];
        int index = Current.Game.ReviewRequestRoomIndex;
        if (index < 0 || index >= rooms.Length) return;
        var room = rooms[index];
        room.StoryEndActions.Add(room.GetMissions().Count, 2, ShowRequest, notOnReplay: true);
    }

    protected override void OnEnable()
    {
        Localizer.RegisterParameterProvider(this);
        Localizer.RefreshTexts();
    }

    protected override void OnDisable() => Localizer.UnregisterParameterProvider(this);

    public string? GetParameterValue(string ParamName)
        => ParamName == ParameterName ? Current.Game.ReviewRequestGetCoinValue.ToString(CultureInfo.InvariantCulture) : null;

    public void ShowRequest()
    {
        DialogBox.CreateAndShow(new DialogBox.Setting
        {
            TitleTxt = Localizer.GetText("SystemDialog/ReviewRequest/Title"),
            ContetsTxt = Localizer.GetText("SystemDialog/ReviewRequest/Contents"),
            RightBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/ReviewRequest/RightBtn", applyParameters: false),
                ClickAction = Review,
            },
            LeftBtn = new DialogBox.BtnSetting
            {
                BtnTxt = Localizer.GetText("SystemDialog/ReviewRequest/LeftBtn", applyParameters: false),
                ClickAction = () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonNegativeSE),
            },
        });
    }

    private void Review()
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        // A desktop is neither of the phone platforms, so it gets the general store page.
        WebPage.Open(Current.App.GooglePlayStoreUrl);
        coinManager ??= CoinManager.InScene();
        coinManager?.AddCoin(Current.Game.ReviewRequestGetCoinValue, CoinType.Gold, true, 1f, (RectTransform?)null, null, null);
    }
}
