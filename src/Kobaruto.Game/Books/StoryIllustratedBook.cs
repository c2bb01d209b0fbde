/*
 * Fills the story tab with one section per chapter and one cell per entry. ContentsUpdate, also
 * run from Start, removes the sections of the previous run, gets the chapters from
 * StoryBookChapters.List and instantiates the templates for them. Each playable cell receives a
 * callback that leads to Replay with its room and order.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;
using Kobaruto.ModelCapture;

namespace Kobaruto.Game.Books;

/// <summary>The story tab: a chapter per completed room, a cell per mission; a tap closes the book and replays the mission.</summary>
public sealed class StoryIllustratedBook : Behaviour
{
    public CG3DModelCapture? modelCapture { get; set; }
    public ObjectTemplate? cellFeildTemplate { get; set; }
    public ObjectTemplate? storyCellTemplate { get; set; }
    public Transform? contnetsTfm { get; set; }
    public List<GameObject> generateCellObjs { get; private set; } = new();

    /// <summary>Shown while no room is listed.</summary>
    public GameObject? emptyNotice { get; set; }

    protected override void Start() => ContentsUpdate();

    public void ContentsUpdate()
    {
        foreach (var obj in generateCellObjs)
        {
            // Hidden first, so the old section is out of view whenever Destroy takes effect.
            obj.SetActive(false);
            Destroy(obj);
        }
        generateCellObjs = new List<GameObject>();
        var chapters = DataManager.Instance is { } data ? StoryBookChapters.List(data.rooms, data.storyMasterData) : [];
        // Set before the template check, so the notice is right even when no cells can be built;
        // without a DataManager the list is empty and the notice shows.
        emptyNotice?.SetActive(chapters.Count == 0);
        if (cellFeildTemplate is null || storyCellTemplate is null) return;
        foreach (var chapter in chapters)
        {
            var sectionObj = Instantiate(cellFeildTemplate, contnetsTfm);
            // Recorded before the component check, so a section lacking the component is still
            // removed by the next update.
            generateCellObjs.Add(sectionObj);
            if (sectionObj.GetComponent<StoryIllustratedBookCellFeild>() is not { } section) continue;
            if (section.chapterText is not null) section.chapterText.text = string.Format("{0}", chapter.Number);
            if (section.roomNameText is not null) section.roomNameText.text = chapter.RoomName;
            foreach (var entry in chapter.Entries)
            {
                var cell = Instantiate(storyCellTemplate, section.contentsFeild ?? sectionObj.transform).GetComponent<StoryIllustratedBookCell>();
                if (cell is null) continue;
                if (entry.Guest == CharaTypes.Unknown)
                {
                    // An entry with no known guest keeps its cell, but the null action makes the
                    // button non-interactable and the null capture hides the picture.
                    cell.ShowSetting(null, string.Empty, null);
                    continue;
                }
                var room = chapter.Room;
                int order = entry.Order;
                // Without a capture only the picture is missing; the title and the tap still work.
                cell.ShowSetting(modelCapture?.GetCaptureObject(entry.Guest.ToString()), entry.Title, () => Replay(room, order));
            }
        }
    }

    /// <summary>Closes the book, then plays the mission from its first half as a replay.</summary>
    public static void Replay(Room room, int order)
    {
        void Play() => room.StartStory(order, 1, isPlayStoryIllustratedBook: true);
        // With a view open, the story start is handed to Close as its callback; otherwise it runs
        // at once.
        if (OverlayViewManager.ViewGroup?.CurrenView is { } open) open.Close(Play);
        else Play();
    }
}
