namespace Kobaruto.Engine.Animation;

/// <summary>How a transition tests a parameter: If / IfNot for bools and triggers, the comparisons for ints and floats.</summary>
public enum AnimatorConditionMode
{
    If = 0,
    IfNot = 1,
    Greater = 2,
    Less = 3,
    Equals = 4,
    NotEqual = 5,
}
