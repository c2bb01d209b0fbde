namespace Kobaruto.Game.Building;

/// <summary>How a room is drawn: complete in colour, open but unfinished in grey, locked as a pale sketch.</summary>
public enum RoomDrawType
{
    Color = 0,
    Grayscale = 1,
    Sheet = 2,
}
