/*
 * Plays the illustrated book through taps and key presses in a full game session whose save lives
 * in a temporary folder. CompleteRooms writes progress into the save and restarts the session, so
 * the book is seen as a returning player sees it. The helpers then open the book, tap a guest's
 * cell or close the detail, and advance the host so that dialogs can settle before the asserts.
 * Objects are looked up afresh because a restart replaces them all.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Books;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Books;

/// <summary>The illustrated book in the real building, with the first rooms of the story order complete.</summary>
public sealed class IllustratedBookScenario : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run side by side from sharing a save. Within one test the
    /// folder outlives the session, which is what carries progress over a restart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-books-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because CompleteRooms swaps in a new session.
    /// </summary>
    private GameSession _game;

    public IllustratedBookScenario() => _game = GameSession.InBuilding(_folder);

    /// <summary>
    /// The session is disposed before its save folder is deleted, so it is no longer using the
    /// files.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Searched on each access: a reference kept from before CompleteRooms would point into the
    /// disposed session.
    /// </summary>
    private static GuestIllustratedBook Guests => GameObject.FindObjectOfType<GuestIllustratedBook>()!;
    private static StoryIllustratedBook Stories => GameObject.FindObjectOfType<StoryIllustratedBook>()!;
    private static GameObject HomeMark => Guests.notificationObj!;

    /// <summary>Marks the first rooms of the building complete in the save and comes back into the building.</summary>
    private void CompleteRooms(int count)
    {
        // Only the save is changed here, not the room objects; the new session picks the statuses
        // up when it loads the folder.
        var data = SaveManager.GameData;
        // Counts story rooms only, in building order, because the story book stops at the first
        // incomplete one and a gap would hide later chapters.
        foreach (var room in DataManager.Instance!.rooms.Where(r => r.IsStoryRoom).Take(count))
        {
            data.RoomStatusReactive.Value[room.roomType.ToString()] = RoomStatusType.Unlocked;
            foreach (var mission in room.GetMissions())
                data.MissionStatusReactive.Value[GameSaveDataStore.MissionKey(room.roomType, mission.orderID)] = MissionStatusType.Purchased;
        }
        // The old session must end before a new one opens the same folder.
        _game.Dispose();
        _game = GameSession.InBuilding(_folder);
        _game.Host.Advance(0.5f);
    }

    private void OpenBook()
    {
        _game.Tap("Canvas/" + IllustratedBookBuilder.BookButtonName);
        _game.Host.Advance(0.5f);
    }

    private void TapCell(CharaTypes guest)
    {
        // Cells are matched by the enum name in charaName. Single also fails the test if a guest
        // has no cell or two.
        var cell = Guests.guestIllustratedBookCells.Single(c => c.charaName == guest.ToString());
        _game.Tap(cell);
        _game.Host.Advance(0.5f);
    }

    private void CloseDetail()
    {
        _game.Tap(GameObject.FindObjectOfType<GuestIllustratedBookDialog>()!.closeBtns[0]);
        _game.Host.Advance(0.5f);
    }

    [Fact]
    public void Guests_of_completed_rooms_carry_badges_until_opened_and_the_last_one_opened_clears_the_home_mark()
    {
        // Checked before CompleteRooms, while the save is still that of a new game.
        Assert.False(HomeMark.activeSelf); // a new game has met nobody
        CompleteRooms(1);
        // Copied to a list so that the loops below work on the guests unlocked now.
        var unlocked = Guests.guestTypes.Where(Guests.IsShowGuest).ToList();
        Assert.NotEmpty(unlocked);
        // At least one guest must still be locked, or the cell loop below would never check the
        // locked look.
        Assert.Contains(Guests.guestTypes, g => !Guests.IsShowGuest(g));
        Assert.True(HomeMark.activeSelf);

        OpenBook();
        Assert.True(GameObject.FindObjectOfType<IllustratedBookDialog>()!.IsOpend());
        Assert.True(GameObject.FindObjectOfType<GuestsIllustratedBookDialog>()!.IsOpend());
        // One cell per guest of the book, each with its own part of an atlas.
        Assert.Equal(Guests.guestTypes.Count, Guests.guestIllustratedBookCells.Count);
        foreach (var cell in Guests.guestIllustratedBookCells)
        {
            // charaName must parse back to a guest; the lock flag, the badge and the background
            // colour all have to agree with the same answer.
            bool isUnlocked = unlocked.Contains(Enum.Parse<CharaTypes>(cell.charaName));
            Assert.Equal(isUnlocked, cell.isUnlocked);
            Assert.Equal(isUnlocked, cell.notificationObj!.activeSelf);
            Assert.Equal(isUnlocked ? GuestIllustratedBookCell.DefaultUnlockBackgroundColor : GuestIllustratedBookCell.DefaultLockBackgroundColor, cell.backGroundIMG!.color);
        }

        foreach (var guest in unlocked)
        {
            // The mark may go only after the last guest: with three unlocked it must still show
            // before the third tap and be gone after it.
            Assert.True(HomeMark.activeSelf, $"the mark went before {guest} was opened");
            TapCell(guest);
            Assert.Equal(guest, Guests.shownGuest);
            Assert.True(SaveManager.GameData.IsAlreadyCheckGuestIllustratedBookReactive.Value[guest.ToString()]);
            Assert.False(Guests.guestIllustratedBookCells.Single(c => c.charaName == guest.ToString()).notificationObj!.activeSelf);
            // Exactly one model may be active, and the next line makes sure it is the tapped
            // guest's and not one left from an earlier detail.
            Assert.Single(Guests.illustratedBookCaptureModels, m => m.gameObject.activeSelf);
            Assert.Equal(guest, Guests.illustratedBookCaptureModels.Single(m => m.gameObject.activeSelf).guestType);
            Assert.True(Guests.guestIllustratedBookDialog!.detailCamera!.activeSelf);
            CloseDetail();
            Assert.DoesNotContain(Guests.illustratedBookCaptureModels, m => m.gameObject.activeSelf);
            Assert.False(Guests.guestIllustratedBookDialog.detailCamera.activeSelf); // nothing drawn for a closed detail
        }
        Assert.False(HomeMark.activeSelf);

        // Seen stays seen after a restart.
        CompleteRooms(1);
        // Writing the same room again unlocks nobody new, so a mark here would mean that the seen
        // flags were lost in the restart.
        Assert.False(HomeMark.activeSelf);
    }

    [Fact]
    public void The_face_button_starts_with_the_teary_face_and_starts_over_for_each_guest()
    {
        // Two rooms, because the test needs at least two unlocked guests to compare.
        CompleteRooms(2);
        OpenBook();
        var unlocked = Guests.guestTypes.Where(Guests.IsShowGuest).Take(2).ToArray();
        Assert.Equal(2, unlocked.Length);
        // A function rather than a variable, since opening the second guest makes another model
        // the active one.
        Guest Shown() => Guests.illustratedBookCaptureModels.Single(m => m.gameObject.activeSelf);

        TapCell(unlocked[0]);
        Assert.False(Shown().isUnconforetable);
        _game.Tap("Canvas/" + IllustratedBookDialogPath(GuestDetailBuilder.FaceButtonName));
        Assert.True(Shown().isUnconforetable);
        _game.Tap("Canvas/" + IllustratedBookDialogPath(GuestDetailBuilder.FaceButtonName));
        Assert.False(Shown().isUnconforetable);
        _game.Tap("Canvas/" + IllustratedBookDialogPath(GuestDetailBuilder.FaceButtonName));
        // The third tap leaves the face switched on when the detail closes, so that the next guest
        // starting with false proves a real reset.
        Assert.True(Shown().isUnconforetable);
        CloseDetail();

        TapCell(unlocked[1]);
        Assert.False(Shown().isUnconforetable);
        _game.Tap("Canvas/" + IllustratedBookDialogPath(GuestDetailBuilder.FaceButtonName));
        Assert.True(Shown().isUnconforetable);

        // Escape closes the detail first, then the book.
        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(0.5f);
        // One key press may close only the top dialog, so the book must still be open after the
        // first.
        Assert.False(GameObject.FindObjectOfType<GuestIllustratedBookDialog>()!.isOpen);
        Assert.True(GameObject.FindObjectOfType<IllustratedBookDialog>()!.IsOpend());
        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(0.5f);
        Assert.False(GameObject.FindObjectOfType<IllustratedBookDialog>()!.IsOpend());
    }

    /// <summary>
    /// The path below the canvas; callers put "Canvas/" in front. It follows the nesting of the
    /// dialog's objects, so renaming one of them breaks the face button taps.
    /// </summary>
    private static string IllustratedBookDialogPath(string button)
        => $"{IllustratedBookDialog.ViewID}/Content/GuestDetail/Content/Frame/{button}";

    [Fact]
    public void The_building_captures_every_guest_kind_and_the_god_each_in_its_own_cell()
    {
        _game.Host.Advance(0.5f);
        var set = GameObject.FindObjectOfType<Kobaruto.ModelCapture.ModelCapture>()!.modelCapture!;
        // Relies on the order of the enum: values declared below Rabbit are not expected to have a
        // capture.
        var kinds = Enum.GetValues<CharaTypes>().Where(k => k >= CharaTypes.Rabbit).ToList();
        Assert.Contains(CharaTypes.God, kinds);
        var captures = kinds.Select(k => set.GetCaptureObject(k.ToString())).ToList();
        Assert.All(captures, c => Assert.NotNull(c?.Texture));
        // Captures may share an atlas texture but not the same part of it, so texture and
        // rectangle are compared as a pair. A repeated pair would make the distinct count smaller
        // than the number of kinds.
        Assert.Equal(kinds.Count, captures.Select(c => (c!.Texture, c.UVRect)).Distinct().Count());
        // A dirty atlas here would still be waiting to be redrawn after the half second above.
        Assert.All(set.modelAtlass, a => Assert.False(a.IsDirty));
        // Every guest of the book has its picture.
        Assert.All(Guests.guestTypes, g => Assert.NotNull(set.GetCaptureObject(g.ToString())));
    }

    [Fact]
    public void A_locked_guest_opens_the_not_met_message_instead_of_the_detail()
    {
        OpenBook();
        // The save is new, so no room is complete and any cell would do.
        var locked = Guests.guestIllustratedBookCells.First();
        Assert.False(locked.isUnlocked);
        _game.Tap(locked);
        _game.Host.Advance(0.5f);
        Assert.False(GameObject.FindObjectOfType<GuestIllustratedBookDialog>()!.isOpen);
        // Single demands that one message box is showing, and no other beside it.
        var box = GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>().Single(d => d.gameObject.activeInHierarchy);
        // Compared with the localised text of the key, so the test does not depend on the
        // language.
        Assert.Contains(box.GetComponentsInChildren<Text>(), t => t.text == Engine.Localization.Localizer.GetText("SystemDialog/LockedIllustratedCharacter/Title"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_story_cell_closes_the_book_and_replays_the_mission_chaining_its_second_half_unless_skipped(bool skip)
    {
        CompleteRooms(3);
        OpenBook();
        _game.Tap("Canvas/" + IllustratedBookDialog.ViewID + "/Content/Frame/" + IllustratedBookBuilder.StoryTabButtonName);
        _game.Host.Advance(0.5f);
        Assert.True(GameObject.FindObjectOfType<StoryIllustratedBookDialog>()!.IsOpend());
        var sections = Stories.generateCellObjs.Select(o => o.GetComponent<StoryIllustratedBookCellFeild>()!).ToList();
        // Three completed rooms give chapters 1 to 3.
        Assert.Equal(["1", "2", "3"], sections.Select(s => s.chapterText!.text));
        Assert.All(sections, s => Assert.False(string.IsNullOrEmpty(s.roomNameText!.text)));

        // Both indexes start at 0: this is the second mission of the second chapter, which is why
        // order 2, section 1 is expected below.
        var second = sections[1].contentsFeild!.GetChild(1).GetComponent<StoryIllustratedBookCell>()!;
        Assert.NotNull(second.charaImage!.texture);
        _game.Tap(second.Button!);
        _game.Host.Advance(0.5f);
        var player = StoryPlayer.Instance!;
        Assert.False(GameObject.FindObjectOfType<IllustratedBookDialog>()!.IsOpend());
        Assert.True(player.isStoryPlaying);
        Assert.True(player.isSkipNarration);
        // The same second story room, found through the building instead of the book, so the two
        // orders are checked against each other.
        var room = DataManager.Instance!.rooms.Where(r => r.IsStoryRoom).ElementAt(1).roomType;
        Assert.Equal((room, 2, 1), (player.playData!.RoomType, player.playData.Order, player.playData.Section));

        if (skip)
        {
            _game.Tap(player.skipButton!);
            _game.Host.Advance(0.5f);
            // After a skip either nothing plays or something other than section 2 does; both pass.
            Assert.False(player.isStoryPlaying && player.playData.Section == 2);
        }
        else
        {
            // Ends section 1 the normal way, which must lead straight on to section 2 of the same
            // mission.
            player.FinishPlayStory();
            _game.Host.Advance(0.5f);
            Assert.True(player.isStoryPlaying);
            Assert.Equal((room, 2, 2), (player.playData!.RoomType, player.playData.Order, player.playData.Section));
        }
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(1280, 720, 0)]
    [InlineData(720, 1280, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(480, 1200, 0)]
    [InlineData(1000, 1000, 0)]
    [InlineData(540, 960, 3)]
    [InlineData(1280, 720, 3)]
    [InlineData(480, 1200, 5)]
    public void The_book_button_covers_neither_the_coin_counter_nor_the_mission_button_nor_a_coin_in_view(int width, int height, int completedRooms)
    {
        // Rooms come first because CompleteRooms builds a new session, and a size set earlier
        // would go with the old one.
        if (completedRooms > 0) CompleteRooms(completedRooms);
        _game.Host.Backend.Resize(width, height);
        _game.Host.Advance(1f);
        // Gives the rectangle in screen pixels, so it can be compared with the window size and
        // with projected coins.
        Rect ScreenOf(string name) => RectTransformUtility.ScreenRect((RectTransform)GameObject.Find("Canvas/" + name)!.transform);
        var book = ScreenOf(IllustratedBookBuilder.BookButtonName);
        Assert.True(book.width > 0 && book.xMin >= 0 && book.xMax <= width && book.yMin >= 0 && book.yMax <= height, $"the book button {book} is off a {width}x{height} window");
        Assert.False(book.Overlaps(ScreenOf(Kobaruto.Game.Economy.CoinUi.CounterName)), "the book button covers the coin counter");
        Assert.False(book.Overlaps(ScreenOf(MainUi.MissionButtonName)), "the book button covers the mission button");
        var camera = Engine.Rendering.Camera.main!;
        foreach (var coin in GameObject.FindObjectsOfType<Kobaruto.Game.Economy.Coin>())
        {
            // A coin whose object is missing or inactive is not drawn, so it cannot be covered.
            if (coin.coinObj is not { activeInHierarchy: true }) continue;
            var p = camera.WorldToScreenPoint(coin.transform.position);
            // A point at or behind the camera has no meaningful screen position and could seem to
            // lie under the button.
            if (p.Z <= 0) continue;
            Assert.False(book.Contains(new System.Numerics.Vector2(p.X, p.Y)), $"the book button covers {coin.GenerateID} at {width}x{height}");
        }
    }

    [Fact]
    public void Buying_the_last_mission_of_a_room_lists_it_and_its_guests_at_once()
    {
        var first = DataManager.Instance!.rooms.First(r => r.IsStoryRoom);
        var data = SaveManager.GameData;
        data.RoomStatusReactive.Value[first.roomType.ToString()] = RoomStatusType.Unlocked;
        // Set on the room as well as in the save, because this test does not restart and nothing
        // else would bring the save's value to the live room.
        first.roomStatus = RoomStatusType.Unlocked;
        var missions = first.GetMissions();
        // Every mission but the last is bought, so the room is one purchase short of complete.
        foreach (var mission in missions.Take(missions.Count - 1)) mission.missionStatus = MissionStatusType.Purchased;
        data.CoinReactive.Value = 1_000_000;
        Guests.ContentsUpdate();
        Stories.ContentsUpdate();
        // The books were just refreshed by hand and must still show nothing, which ties the later
        // change to the purchase.
        Assert.Empty(Stories.generateCellObjs);
        Assert.False(HomeMark.activeSelf);

        // No dialog is tapped afterwards, so this call alone has to carry the purchase through.
        // The books are not refreshed by hand either: buying must update both.
        GameObject.FindObjectOfType<MissionGenerator>()!.PurchaseCheckDialog(missions[^1]);
        _game.Host.Advance(0.1f);
        Assert.Single(Stories.generateCellObjs);
        Assert.True(HomeMark.activeSelf);
    }
}
