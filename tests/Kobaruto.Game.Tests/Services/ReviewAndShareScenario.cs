/*
 * Checks the review request, the share reward, the language row, the share pictures and the
 * opening of web pages. The first class keeps its saves in a folder of its own and can dispose its
 * session and start another on the same folder, which is how it tests what survives a restart. The
 * picture tests read the shipped files directly and need no session. The web page test swaps in
 * platform services that report failure, to reach the dialog shown when no browser opens.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Services;

/// <summary>The review request on the review room's last story, the one-time share reward and the language row, in the real building.</summary>
public sealed class ReviewAndShareScenario : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so saves from one cannot leak into another,
    /// while a restart within a test finds the same progress.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-services-" + Guid.NewGuid().ToString("N"));
    private GameSession _game;

    public ReviewAndShareScenario() => _game = Start();

    public void Dispose()
    {
        // The session is ended before its folder is removed, so that it no longer works with files
        // being deleted.
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Serves both the first start and each restart. It returns only once the building is active
    /// and two more seconds have run, so tests find the scene settled.
    /// </summary>
    private GameSession Start()
    {
        var game = new GameSession(_folder);
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name));
        game.Host.Advance(2f);
        return game;
    }

    /// <summary>
    /// Closed dialogs may still exist as objects, so they are filtered out; the result is null when
    /// none is open.
    /// </summary>
    private static Kobaruto.Dialog.Dialog? OpenBox() => GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>().LastOrDefault(d => !d.IsClosed);

    [Fact]
    public void The_review_room_asks_after_its_last_story_in_normal_play_only_and_pays_on_the_store_button()
    {
        var room = DataManager.Instance!.rooms[AppManager.Settings.Game.ReviewRequestRoomIndex];
        // Orders count from one, so the number of missions is also the order of the last one:
        // three missions end with order 3.
        int last = room.GetMissions().Count;
        // The end actions are invoked directly, without playing the story. A replay of the last
        // story and, below, its first section must both stay silent before the one valid case is
        // tried.
        room.StoryEndActions.Invoke(last, 2, isReplay: true);
        _game.Host.Advance(1f);
        Assert.Null(OpenBox());

        room.StoryEndActions.Invoke(last, 1, isReplay: false);
        _game.Host.Advance(1f);
        Assert.Null(OpenBox());

        long before = SaveManager.GameData.CoinReactive.Value;
        room.StoryEndActions.Invoke(last, 2, isReplay: false);
        _game.Host.Advance(1f);
        Assert.Contains("100", OpenBox()!.ContetnTxt!.text);
        Assert.True(_game.TapDialogRight());
        _game.Host.Advance(3f);
        Assert.Contains("OpenUrl https://kobaruto.example.com/tower/store", _game.Host.Platform.Calls);
        // The balance was read before the dialog opened, so exactly one payment of 100 must lie
        // between the two readings.
        Assert.Equal(before + 100, SaveManager.GameData.CoinReactive.Value);
    }

    /// <summary>
    /// Builds the share button by hand on the building's canvas. The component's fields are filled
    /// after it is added, and the two frames let it start up with them in place before a test uses
    /// it.
    /// </summary>
    private TwitterShareBtn ShareButton()
    {
        var canvas = GameObject.Find("Canvas")!.transform;
        var image = UiObjects.Create<Image>("ShareBtn", canvas);
        var share = image.gameObject.AddComponent<TwitterShareBtn>();
        share.shareButton = image.gameObject.AddComponent<Button>();
        share.buttonText = UiObjects.Create<Text>("Label", image.transform);
        _game.Host.RunFrames(2);
        return share;
    }

    [Fact]
    public void Sharing_a_guest_pays_its_rooms_mission_price_once_across_a_restart()
    {
        var share = ShareButton();
        Assert.Equal(Localizer.GetText("App/Share/Button", applyParameters: false), share.buttonText!.text);
        // This guest has nothing to share, so the button hides; choosing the cat next must bring
        // it back.
        share.SetCharacterShare(CharaTypes.Human);
        Assert.False(share.shareButton!.gameObject.activeSelf);

        share.SetCharacterShare(CharaTypes.Cat);
        Assert.True(share.shareButton.gameObject.activeSelf);
        long before = SaveManager.GameData.CoinReactive.Value;
        share.StartShareApp();
        _game.Host.Advance(3f);
        int price = DataManager.Instance!.GetMissionPrice(RoomTypes.EntranceCat);
        Assert.True(price > 0);
        Assert.Equal(before + price, SaveManager.GameData.CoinReactive.Value);
        Assert.Contains(_game.Host.Platform.Calls, c => c.StartsWith("Share " + Localizer.GetText("App/Share/Cat"), StringComparison.Ordinal));
        Assert.False(share.shareButton.gameObject.activeSelf);
        // Called directly although the button is hidden, so the reward itself must refuse a second
        // payment: with 50 coins and a price of 30 the balance stays at 80.
        share.StartShareApp();
        _game.Host.Advance(3f);
        Assert.Equal(before + price, SaveManager.GameData.CoinReactive.Value);

        // Asks the window to close and runs one frame, so the session goes through its own closing
        // before it is disposed and a new one opens the same folder.
        _game.Host.Backend.RequestClose();
        _game.Host.RunFrames(1);
        _game.Dispose();
        _game = Start();
        share = ShareButton();
        share.SetCharacterShare(CharaTypes.Cat);
        Assert.False(share.shareButton!.gameObject.activeSelf);
        // The reward is remembered per guest: the cat stays hidden after the restart while the
        // rabbit can still be shared.
        share.SetCharacterShare(CharaTypes.Rabbit);
        Assert.True(share.shareButton.gameObject.activeSelf);
    }

    [Fact]
    public void The_language_row_switches_every_open_text_at_once_and_is_remembered()
    {
        _game.Tap("Canvas/SettingsButton");
        _game.Host.Advance(0.5f);
        // Both texts are fetched before the switch, so the assertions below prove that the open
        // objects themselves change and are not merely rebuilt.
        var title = GameObject.Find("Canvas/SettingsDialog/Content/Frame/Title")!.GetComponent<Text>()!;
        var missions = GameObject.Find("Canvas/MissionButton/Label")!.GetComponent<Text>()!;
        Assert.Equal("Settings", title.text);
        _game.Tap("Canvas/SettingsDialog/Content/Frame/LanguageRow/Language_ja");
        _game.Host.RunFrames(2);
        // Compared with a literal, so a lookup that returned the wrong language on both sides
        // could not pass unnoticed.
        Assert.Equal("せってい", title.text);
        Assert.Equal(Localizer.GetText("Label/Home/Missions", applyParameters: false), missions.text);
        Assert.Equal("ja", Localizer.currentLanguage.code);

        _game.Host.Backend.RequestClose();
        _game.Host.RunFrames(1);
        _game.Dispose();
        _game = Start();
        Assert.Equal("ja", Localizer.currentLanguage.code);
    }
}

public sealed class SharePictureTests
{
    /// <summary>
    /// The cases come from the table of shareable guests, so a new entry there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Pictures() => new(TwitterShareBtn.Shareable.Values.Select(s => s.Picture));

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_shareable_guest_ships_its_picture(string picture)
    {
        var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", picture));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // The header chunk's width and height, big-endian, right after the signature and chunk head.
        var size = (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // The width sits at offset 16, after 8 bytes of signature, 4 of length and 4 of type, and
        // the height follows at 20. A side of 720 is stored as 00 00 02 D0.
        Assert.Equal((720, 720), size);
    }
}

public sealed class WebPageTests
{
    private sealed class NoBrowser : Engine.Platform.RecordingPlatformServices
    {
        /// <summary>
        /// The base class still records the call; only the answer changes, so the caller sees a
        /// page that could not be opened.
        /// </summary>
        public override bool OpenUrl(string url)
        {
            base.OpenUrl(url);
            return false;
        }
    }

    [Fact]
    public void A_page_no_browser_can_open_is_explained_and_its_address_copied()
    {
        using var game = new GameSession(platform: new NoBrowser());
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name));
        game.Host.Advance(2f);
        Assert.NotNull(Kobaruto.Game.Feedback.Feedbacker.instance);
        Assert.NotNull(Kobaruto.Game.CrossPromotion.KobarutoAppsManager.instance);

        WebPage.Open("https://kobaruto.example.com/contact");
        game.Host.Advance(1f);
        // Single also fails when several dialogs are open, so the failure must be explained
        // exactly once.
        var box = GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>().Single(d => !d.IsClosed);
        Assert.Equal(Localizer.GetText("SystemDialog/NoBrowser/Title", applyParameters: false), box.TitleTxt!.text);
        // The address has to stand on a last line of its own, where the player can read it in
        // full.
        Assert.EndsWith("\nhttps://kobaruto.example.com/contact", box.ContetnTxt!.text);
        Assert.Equal("https://kobaruto.example.com/contact", game.Host.Platform.ClipboardText);
    }
}
