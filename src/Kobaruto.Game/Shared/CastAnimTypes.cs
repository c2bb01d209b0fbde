namespace Kobaruto.Game.Shared;

/// <summary>The animations of a room's cast; the member name is the animator parameter. The numbers are stored in saves and assets: never renumber.</summary>
public enum CastAnimTypes
{
    Unknown = 0,
    Idle = 1,
    Handing = 2,
    Reciving = 3,
    UsingPhone = 4,
    Teaching = 5,
    Talking = 6,
    PonPon = 7,
    Squat = 8,
    YareYare = 9,
    PoriPori = 10,
    Rhythm = 11,
}
