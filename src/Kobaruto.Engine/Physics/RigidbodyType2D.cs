namespace Kobaruto.Engine.Physics;

/// <summary>How a 2D body moves: under forces and gravity, only by its set velocity, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
