using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;
using Kobaruto.ModelCapture;

namespace Kobaruto.Game.Books;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>
/// The guest tab: a cell per guest that speaks in the stories, unlocked by completing a room it speaks
/// in, and a detail view with the live model. Guests unlocked but not opened yet carry a badge, and
/// the building's book button a mark while any exists.
/// </summary>
public sealed class GuestIllustratedBook : Behaviour
{
    /// <summary>The layer of the detail view's models and camera.</summary>
    public const int DetailLayer = 9;

    public GuestIllustratedBookDialog? guestIllustratedBookDialog { get; set; }
    public GameObject? DialogParent { get; set; }
    public GameObject? notificationObj { get; set; }
    public NotificationIconAnimation? illustratedBookIconAnimation { get; set; }
    public List<Guest> illustratedBookCaptureModels { get; } = new();

    /// <summary>Where the detail view's models stand; they are made one at a time (<see cref="AddNextDetailModel"/>).</summary>
    public Transform? detailStage { get; set; }
    public Transform? cellFeild { get; set; }
    public ObjectTemplate? cellTemplate { get; set; }
    public Text? guestName { get; set; }
    public Text? guestExplanatoryText { get; set; }
    public List<Button> contentsUpdateButtons { get; } = new();
    public Button? effectContentsButton { get; set; }
    public Button? statesContentsButton { get; set; }
    public TwitterShareBtn? twitterShareBtn { get; set; }
    public List<GuestIllustratedBookCell> guestIllustratedBookCells { get; } = new();
    private readonly List<CharaTypes> _cellGuests = new();
    private int _nextCellGuest;
    public List<CharaTypes> guestTypes { get; private set; } = new();
    public int stateChangeCount { get; private set; }

    /// <summary>Where the cells find their pictures.</summary>
    public CG3DModelCapture? modelCapture { get; set; }

    /// <summary>The guest whose detail is open, or Unknown.</summary>
    public CharaTypes shownGuest { get; private set; } = CharaTypes.Unknown;

    private static Dictionary<string, bool> Seen => SaveManager.GameData.IsAlreadyCheckGuestIllustratedBookReactive.Value;

    private static IReadOnlyList<Room> Rooms => DataManager.Instance?.rooms ?? [];

    /// <summary>Fixes the book order; the detail models are made for it.</summary>
    public void Initialize()
    {
        if (DataManager.Instance is { } data) guestTypes = GuestBookRules.BookOrder(data.rooms, data.storyMasterData);
    }

    protected override void Start()
    {
        // A scene built whole (not piece by piece) makes whatever is still missing here.
        while (AddNextDetailModel()) { }
        foreach (var model in illustratedBookCaptureModels) Seen.TryAdd(model.guestType.ToString(), false);
        if (DialogParent is not null) DialogBox.DefaultParent = DialogParent;
        if (guestIllustratedBookDialog is { } dialog) dialog.Closing += HideGuests;
        foreach (var button in contentsUpdateButtons) button.onClick.AddListener(ContentsUpdate);
        effectContentsButton?.onClick.AddListener(PlayEmotionEffect);
        statesContentsButton?.onClick.AddListener(ToggleFace);
        ContentsUpdate();
    }

    /// <summary>
    /// Makes the detail model of the next guest of the book, hidden on the detail layer; false once
    /// every guest has one (or there is no stage). A piece of the building's build.
    /// </summary>
    public bool AddNextDetailModel()
    {
        if (detailStage is null || illustratedBookCaptureModels.Count >= guestTypes.Count) return false;
        illustratedBookCaptureModels.Add(GuestDetailStage.AddModel(detailStage, guestTypes[illustratedBookCaptureModels.Count]));
        return true;
    }

    /// <summary>
    /// Makes the cell of the next guest of the book that has a picture; false once every guest has
    /// been met. Cells are made once and refreshed in place by <see cref="ContentsUpdate"/>.
    /// </summary>
    public bool AddNextCell()
    {
        while (_nextCellGuest < guestTypes.Count)
        {
            var type = guestTypes[_nextCellGuest++];
            if (type < CharaTypes.Rabbit || cellTemplate is null) continue;
            if (modelCapture?.GetCaptureObject(type.ToString()) is null) continue;
            if (Instantiate(cellTemplate, cellFeild).GetComponent<GuestIllustratedBookCell>() is not { } cell) continue;
            guestIllustratedBookCells.Add(cell);
            _cellGuests.Add(type);
            return true;
        }
        return false;
    }

    public bool IsShowGuest(CharaTypes guestType)
        => DataManager.Instance is { } data && GuestBookRules.IsUnlocked(data.rooms, data.storyMasterData, guestType);

    public bool IsShowHomeNotificationIcon()
    {
        foreach (var type in guestTypes)
        {
            if (!IsShowGuest(type) || (Seen.TryGetValue(type.ToString(), out var seen) && seen)) continue;
            illustratedBookIconAnimation?.Play(true);
            return true;
        }
        illustratedBookIconAnimation?.Stop();
        return false;
    }

    public void ContentsUpdate()
    {
        while (AddNextCell()) { }
        for (int i = 0; i < guestIllustratedBookCells.Count; i++)
        {
            var guest = _cellGuests[i];
            if (modelCapture?.GetCaptureObject(guest.ToString()) is not { } capture) continue;
            bool unlocked = IsShowGuest(guest);
            guestIllustratedBookCells[i].ShowSetting(capture, unlocked, () => OnCellTapped(guest, unlocked));
        }
        notificationObj?.SetActive(IsShowHomeNotificationIcon());
    }

    private void OnCellTapped(CharaTypes guest, bool unlocked)
    {
        if (!unlocked)
        {
            DialogBox.CreateAndShow(DialogBox.SettingFromTerms(
                "SystemDialog/LockedIllustratedCharacter/Title", "SystemDialog/LockedIllustratedCharacter/Contents",
                rightBtnTerm: "SystemDialog/LockedIllustratedCharacter/RightBtn",
                rightAction: () => AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE)));
            return;
        }
        guestIllustratedBookDialog?.Open();
        string name = guest.ToString();
        ShowGuest(name);
        SetStates(GuestFaceTypes.Idle, isUseSound: false);
        if (!Seen.TryGetValue(name, out var seen) || !seen) Seen[name] = true;
        twitterShareBtn?.SetCharacterShare(guest);
        ContentsUpdate();
    }

    public void ShowGuest(string charaName)
    {
        stateChangeCount = 0;
        shownGuest = Enum.TryParse<CharaTypes>(charaName, out var type) ? type : CharaTypes.Unknown;
        foreach (var model in illustratedBookCaptureModels)
            model.gameObject.SetActive(model.guestType.ToString() == charaName);
        if (guestName is not null) guestName.text = Localizer.GetText(string.Format("GuestMeta/Name/{0}", charaName), applyParameters: false);
        if (guestExplanatoryText is not null) guestExplanatoryText.text = Localizer.GetText(string.Format("GuestMeta/Explanation/{0}", charaName), applyParameters: false);
    }

    public void HideGuests()
    {
        shownGuest = CharaTypes.Unknown;
        foreach (var model in illustratedBookCaptureModels) model.gameObject.SetActive(false);
    }

    /// <summary>The face button: the teary face first, then the normal one, and so on.</summary>
    public void ToggleFace()
    {
        int taken = stateChangeCount++;
        SetStates(taken % 2 == 0 ? GuestFaceTypes.Unconforetable : GuestFaceTypes.Idle, isUseSound: true);
    }

    public void SetStates(GuestFaceTypes guestFaceTypes, bool isUseSound)
    {
        if (isUseSound) AppManager.SoundManager?.SE_Play(SoundManager.SETypes.IllustratedFriendsUnconfortableSE);
        foreach (var model in illustratedBookCaptureModels)
            if (model.gameObject.activeSelf) model.SetFace(guestFaceTypes);
    }

    public void PlayEmotionEffect()
    {
        foreach (var model in illustratedBookCaptureModels)
            if (model.gameObject.activeSelf) model.effectController?.PlayRandom();
    }
}
