using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.App;
using Kobaruto.Game.Economy;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Ui;

/// <summary>
/// The guest book's share button: a guest with a share picture can be shared once, which pays the
/// mission price of its room; after that its button stays hidden. On the desktop the text goes to the
/// clipboard and the picture to the user's pictures folder, which a short notice confirms.
/// </summary>
public sealed class TwitterShareBtn : Behaviour
{
    public const string ButtonTerm = "App/Share/Button";
    public const string SharedTerm = "Label/Share/Saved";

    /// <summary>The guests that can be shared: their pictures, their texts and the room whose mission price they pay.</summary>
    public static readonly IReadOnlyDictionary<CharaTypes, (string Picture, string TextTerm, RoomTypes RewardRoom)> Shareable = new Dictionary<CharaTypes, (string, string, RoomTypes)>
    {
        [CharaTypes.Rabbit] = ("ShareIllust/RabbitShareIllust.png", "App/Share/Rabbit", RoomTypes.EntranceRabbit),
        [CharaTypes.Cat] = ("ShareIllust/CatShareIllust.png", "App/Share/Cat", RoomTypes.EntranceCat),
        [CharaTypes.Bear] = ("ShareIllust/BearShareIllust.png", "App/Share/Bear", RoomTypes.EntranceBear),
        [CharaTypes.Ashobo] = ("ShareIllust/AshoboShareIllust.png", "App/Share/Ashobo", RoomTypes.EntranceAshobo),
        [CharaTypes.Paon] = ("ShareIllust/PaonShareIllust.png", "App/Share/Paon", RoomTypes.Bus),
    };

    public Text? buttonText { get; set; }
    public Button? shareButton { get; set; }
    public CoinManager? coinManager { get; set; }
    public CharaTypes showCharatcer { get; private set; } = CharaTypes.Unknown;
    public List<CharaTypes> showCharatcers { get; set; } = [.. Shareable.Keys];

    /// <summary>Confirms a finished share; optional.</summary>
    public FadingNotice? sharedNotice { get; set; }

    private static Dictionary<string, bool> Shared => SaveManager.GameData.IsAlreadyShareGuestIllustratedBookReactive.Value;

    protected override void Start()
    {
        foreach (var guest in showCharatcers) Shared.TryAdd(guest.ToString(), false);
        if (buttonText is not null) buttonText.text = Localizer.GetText(ButtonTerm, applyParameters: false);
        shareButton?.onClick.AddListener(StartShareApp);
    }

    /// <summary>Shows the button for a guest that can still be shared; hides it otherwise.</summary>
    public void SetCharacterShare(CharaTypes chara)
    {
        bool can = showCharatcers.Contains(chara) && Shareable.ContainsKey(chara) && !(Shared.TryGetValue(chara.ToString(), out var done) && done);
        showCharatcer = can ? chara : CharaTypes.Unknown;
        shareButton?.gameObject.SetActive(can);
    }

    public void StartShareApp()
    {
        if (!Shareable.TryGetValue(showCharatcer, out var share)) return;
        var guest = showCharatcer;
        var text = Localizer.GetText(share.TextTerm) + "\n" + AppManager.Settings.App.ShareURL;
        var picture = Path.Combine(Application.contentPath, share.Picture);
        int reward = AppManager.Settings.Game.GetRoomLevelDesignData(share.RewardRoom)?.RoomMissionPriceValue ?? 0;
        Shared[guest.ToString()] = true;
        KobarutoAnalytics.ShareGame();
        // Forgotten with the hidden button, so no second press (a key on a focused button) can pay again.
        showCharatcer = CharaTypes.Unknown;
        shareButton?.gameObject.SetActive(false);
        GameEngine.Current.Platform.Share(text, File.Exists(picture) ? picture : null, _ =>
        {
            sharedNotice?.Show(Localizer.GetText(SharedTerm, applyParameters: false));
            coinManager ??= CoinManager.InScene();
            coinManager?.AddCoin(reward, true, 1f, null);
        });
    }
}
