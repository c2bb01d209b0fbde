namespace Kobaruto.Game.Stories.Tutorial;

/// <summary>Where the tutorial box's explanation sits on the screen.</summary>
public enum TutorialExplanationPosition
{
    top = 0,
    center = 1,
    bottom = 2,
}
