using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Books;

/// <summary>One chapter of the story book: its number, the room's title and the room's story cells.</summary>
public sealed class StoryIllustratedBookCellFeild : Behaviour
{
    public Text? chapterText { get; set; }
    public Text? roomNameText { get; set; }
    public Transform? contentsFeild { get; set; }
}
