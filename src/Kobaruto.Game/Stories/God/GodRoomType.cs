namespace Kobaruto.Game.Stories.God;

/// <summary>The two looks of the god stage.</summary>
public enum GodRoomType
{
    Space = 0,
    Crosswalk = 1,
}
