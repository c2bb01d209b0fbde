namespace Kobaruto.Game.Shared;

/// <summary>The animations of guests; the member name is the animator parameter. The numbers are stored in saves and assets: never renumber.</summary>
public enum GuestAnimTypes
{
    Unknown = 0,
    Idle = 1,
    Waving = 2,
    Sitting = 3,
    Jump = 4,
    LayingAndMove = 5,
    Massage = 6,
    Walking = 7,
    RunToHuman = 8,
    SittingAndEating = 9,
    Laying = 10,
    Wow = 11,
    Phoo = 12,
    GuitarPlaying = 13,
    DrumPlaying = 14,
    VocalSinging = 15,
    LayingWithPhone = 16,
    LookingFor = 17,
    PaintingSitting = 18,
    Painting = 19,
    Hocky = 20,
    Sleepy = 21,
    Cold = 22,
    BataBata = 23,
}
