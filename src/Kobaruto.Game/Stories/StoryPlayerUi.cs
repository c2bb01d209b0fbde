/*
 * Creates the story views under a canvas and stores references to them on a new StoryPlayer, which
 * fills, shows and hides them from then on. Build makes the root and the tap area, then has
 * BuildNarration and BuildSpeechBox add their parts, and adds the skip button last. Nothing plays
 * yet when it returns: the caller starts a story with StoryPlayer.Play. Panels laid over the tap
 * area ignore raycasts, so a tap on them still moves the story on.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Stories;

/// <summary>Builds the story player's views on the main canvas: advance area, speech box, cards and skip button.</summary>
public static class StoryPlayerUi
{
    public const string ObjectName = "StoryPlayer";
    public const string AdvanceAreaName = "StoryAdvanceArea";
    public const string SkipButtonName = "StorySkipButton";
    public const string SpeechBoxName = "StoryDialog";
    public const string NarrationName = "NarrationDialog";
    public const string PortraitName = "CloseUpView";

    /// <summary>
    /// Anchors are fractions of the parent counted from its lower left corner, so (0.5, 0) is the
    /// middle of the bottom edge.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static StoryPlayer Build(Transform canvas, params GameObject[] hideWhilePlaying)
    {
        var root = UiKit.FillRect(ObjectName, canvas);
        var player = root.gameObject.AddComponent<StoryPlayer>();
        // Play deactivates these and FinishPlayStory activates them all again, so pass only
        // objects that should be visible after a story.
        player.storyHideObjs.AddRange(hideWhilePlaying);

        // Clear, but it catches every tap so the building underneath stays still during a story.
        var area = UiKit.Fill<Image>(AdvanceAreaName, root);
        area.color = new Color(0f, 0f, 0f, 0f);
        // StoryPlayer.Start attaches the click handlers, so this field and skipButton must be set
        // before it runs.
        player.EditDisplayWordsButton = area.gameObject.AddComponent<Button>();
        // Off while idle, or it would swallow the building's taps; Play switches it on and
        // FinishPlayStory off.
        area.gameObject.SetActive(false);

        player.narrationDialog = BuildNarration(root);
        BuildSpeechBox(root, player);

        player.skipButton = UiKit.Button(SkipButtonName, root, new Vector2(0f, 1f), new Vector2(40f, -200f), new Vector2(260f, 110f), Palette.SkyDeep, term: "Label/Story/Skip", fontSize: 44);
        // SetLine reveals it once currentLine reaches 3, the fourth line, or from the first line
        // shown when isSkipNarration is set outside the God room.
        player.skipButton.gameObject.SetActive(false);
        return player;
    }

    private static void BuildSpeechBox(Transform root, StoryPlayer player)
    {
        var box = UiKit.Panel(SpeechBoxName, root, Bottom, new Vector2(0f, 60f), new Vector2(1000f, 420f), Palette.Cream);
        box.raycastTarget = false;
        ((RectTransform)box.transform).pivot = new Vector2(0.5f, 0.5f); // grows from its middle
        ((RectTransform)box.transform).anchoredPosition = new Vector2(0f, 270f);
        var dialog = box.gameObject.AddComponent<StoryDialog>();
        var tag = UiKit.Panel("NameTag", box.transform, new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(380f, 100f), Palette.Positive);
        tag.raycastTarget = false;
        player.charaText = UiKit.Label("Name", tag.transform, Centre, Vector2.Zero, new Vector2(360f, 90f), 48, Color.white);

        // The speaker's portrait sits on the box's shoulder, above the name.
        var frame = UiKit.Panel(PortraitName, box.transform, new Vector2(0f, 1f), new Vector2(40f, 350f), new Vector2(300f, 300f), Color.white);
        frame.raycastTarget = false;
        var portrait = UiKit.Add<RawImage>("View", frame.transform, Centre, Vector2.Zero, new Vector2(272f, 272f));
        portrait.raycastTarget = false;
        // Play passes this same texture to CloseUpCamera.Spawn, so the portrait needs no new
        // assignment per story; without a texture no camera is spawned.
        player.playerViewTexture = CloseUpCamera.CreateTexture();
        portrait.texture = player.playerViewTexture;
        player.playerViewObj = frame.gameObject;
        // FrameSpeaker shows it at the first spoken line.
        frame.gameObject.SetActive(false);
        var words = UiKit.Label("Words", box.transform, Centre, new Vector2(0f, -20f), new Vector2(900f, 300f), 48, Palette.Ink);
        words.alignment = TextAnchor.UpperLeft;
        // A long line shrinks rather than losing its end.
        words.resizeTextForBestFit = true;
        words.resizeTextMinSize = 30;
        // Equal to the label's own size, so short lines stay at 48 and long ones go down to 30 at
        // the least.
        words.resizeTextMaxSize = 48;
        player.contentsText = words;
        var arrow = UiKit.Add<Image>("NextLead", box.transform, new Vector2(1f, 0f), new Vector2(-70f, 60f), new Vector2(56f, 56f));
        arrow.sprite = ProceduralSprites.Icon(UiIcon.Arrow);
        arrow.color = Palette.Positive;
        arrow.raycastTarget = false;
        var lead = arrow.gameObject.AddComponent<StoryNextLeadUI>();
        lead.rectTransform = (RectTransform)arrow.transform;
        // Must match the y given to the arrow above, because Play moves the arrow to this height
        // before it bobs.
        lead.baseAnchoredPositionY = 60f;
        player.storyNextLeadUI = lead;
        // Hidden to agree with isAnimationPlay, which starts false; Play activates the object
        // itself.
        arrow.gameObject.SetActive(false);
        player.storyDialog = dialog;
    }

    private static NarrationDialog BuildNarration(Transform root)
    {
        var holder = UiKit.FillRect(NarrationName, root);
        var narration = holder.gameObject.AddComponent<NarrationDialog>();

        var plain = Card(holder, "DefaultNarration", new Vector2(1000f, 380f));
        narration.DefaultNarrationContents = plain.gameObject;
        narration.DefaultNarrationText = UiKit.Label("Words", plain.transform, Centre, Vector2.Zero, new Vector2(900f, 320f), 50, Color.white);

        var room = Card(holder, "RoomTitle", new Vector2(1000f, 460f));
        narration.RoomTitleContents = room.gameObject;
        narration.RoomChapterText = UiKit.Label("Chapter", room.transform, Centre, new Vector2(0f, 150f), new Vector2(800f, 70f), 44, Palette.Butter);
        // The room name stands on both title cards, so its labels are kept in lists: this card's
        // go in first, the mission card's below.
        narration.LocalizedRoomTitleTexts.Add(UiKit.Label("Title", room.transform, Centre, new Vector2(0f, 20f), new Vector2(900f, 130f), 84, Color.white));
        narration.EnglishRoomTitleTexts.Add(UiKit.Label("English", room.transform, Centre, new Vector2(0f, -110f), new Vector2(900f, 70f), 40, Palette.Sky));

        var mission = Card(holder, "MissionTitle", new Vector2(1000f, 520f));
        narration.MissionTitleContents = mission.gameObject;
        narration.MissionChapterText = UiKit.Label("Chapter", mission.transform, Centre, new Vector2(0f, 190f), new Vector2(800f, 70f), 44, Palette.Butter);
        narration.LocalizedRoomTitleTexts.Add(UiKit.Label("Room", mission.transform, Centre, new Vector2(0f, 100f), new Vector2(900f, 80f), 52, Palette.Sky));
        narration.MissionTitleText = UiKit.Label("Mission", mission.transform, Centre, new Vector2(0f, -40f), new Vector2(900f, 180f), 76, Color.white);
        narration.EnglishRoomTitleTexts.Add(UiKit.Label("English", mission.transform, Centre, new Vector2(0f, -190f), new Vector2(900f, 60f), 36, Palette.Sky));

        // Comes after the cards are assigned, so the dialog already holds them when it is told to
        // close.
        narration.Close();
        return narration;
    }

    private static Image Card(Transform parent, string name, Vector2 size)
    {
        // The with expression changes a copy, so Palette.Dim keeps its own alpha.
        var card = UiKit.Panel(name, parent, Centre, new Vector2(0f, 120f), size, Palette.Dim with { a = 0.78f });
        card.raycastTarget = false;
        return card;
    }
}
