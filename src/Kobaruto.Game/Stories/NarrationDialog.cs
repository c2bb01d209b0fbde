/*
 * Shows one of three story cards and fills in its texts. Each Open method first calls Show, which
 * activates the wanted card, hides the others and switches the whole dialog on, and then writes
 * the texts that are set. Close uses the same path with no card.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Stories;

/// <summary>The story's cards: plain narration, the room's title card and a mission's title card.</summary>
public sealed class NarrationDialog : Behaviour
{
    /// <summary>
    /// Shared by the room card and the mission card: SetTitles writes to each text in both title
    /// lists, whichever card is open.
    /// </summary>
    public List<Text> EnglishRoomTitleTexts { get; } = new();

    public List<Text> LocalizedRoomTitleTexts { get; } = new();

    public GameObject? DefaultNarrationContents { get; set; }

    public Text? DefaultNarrationText { get; set; }

    public GameObject? RoomTitleContents { get; set; }

    public Text? RoomChapterText { get; set; }

    public GameObject? MissionTitleContents { get; set; }

    public Text? MissionTitleText { get; set; }

    public Text? MissionChapterText { get; set; }

    public void OpenDefaultNarration(string displayWords)
    {
        Show(DefaultNarrationContents);
        if (DefaultNarrationText is not null) DefaultNarrationText.text = displayWords;
    }

    public void OpenRoomTitle(int ChapterID, string LocalizedRoomTitle, string EnglishRoomTitle)
    {
        Show(RoomTitleContents);
        SetTitles(LocalizedRoomTitle, EnglishRoomTitle);
        if (RoomChapterText is not null) RoomChapterText.text = ChapterLabel(ChapterID);
    }

    public void OpenMissionTitle(int ChapterID, string LocalizedRoomTitle, string EnglishRoomTitle, string MissionTitle)
    {
        Show(MissionTitleContents);
        SetTitles(LocalizedRoomTitle, EnglishRoomTitle);
        if (MissionTitleText is not null) MissionTitleText.text = MissionTitle;
        if (MissionChapterText is not null) MissionChapterText.text = ChapterLabel(ChapterID);
    }

    public void Close() => Show(null);

    /// <summary>
    /// Looked up on each call, so the label follows the localizer's current text; chapter 3 gives
    /// the label, a space and 3.
    /// </summary>
    private static string ChapterLabel(int chapter) => Localizer.GetText("Label/MissionList/Chapter") + " " + chapter;

    private void SetTitles(string localized, string english)
    {
        foreach (var text in LocalizedRoomTitleTexts) text.text = localized;
        foreach (var text in EnglishRoomTitleTexts) text.text = english;
    }

    /// <summary>One card at a time; null hides them all.</summary>
    private void Show(GameObject? card)
    {
        // A card that was never assigned arrives as null too, so opening it hides the whole
        // dialog, just as Close does.
        gameObject.SetActive(card is not null);
        DefaultNarrationContents?.SetActive(card == DefaultNarrationContents);
        RoomTitleContents?.SetActive(card == RoomTitleContents);
        MissionTitleContents?.SetActive(card == MissionTitleContents);
    }
}
