namespace Kobaruto.Game.Missions;

/// <summary>How a room's piece follows progress.</summary>
public enum DisplayType
{
    Always = 0,
    HideToShow = 1,
    ShowToHide = 2,
    Random = 3,
}
