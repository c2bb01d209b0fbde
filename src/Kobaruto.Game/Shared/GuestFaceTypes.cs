namespace Kobaruto.Game.Shared;

/// <summary>The faces of guests. The numbers are stored in saves and assets: never renumber.</summary>
public enum GuestFaceTypes
{
    None = 0,
    Idle = 1,
    Unconforetable = 2,
}
