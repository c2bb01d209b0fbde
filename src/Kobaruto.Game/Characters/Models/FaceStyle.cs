namespace Kobaruto.Game.Characters.Models;

/// <summary>The drawn faces: a guest's open, closed and teary eyes, and the cast's expressions.</summary>
public enum FaceStyle
{
    Open,
    Closed,
    Teary,
    Smile,
    Happy,
    Relax,
    Sad,
    Overtake,
    Pinocchio,
    Worry,
    Surprised,
}
