namespace Kobaruto.Game.Shared;

/// <summary>The faces of a room's cast; None is shown as Idle. The numbers are stored in saves and assets: never renumber.</summary>
public enum CastFaceTypes
{
    None = 0,
    Idle = 1,
    Smile = 2,
    Happy = 3,
    Relax = 4,
    Sad = 5,
    Overtake = 6,
    Pinocchio = 7,
    Worry = 8,
    Suprised = 9,
}
