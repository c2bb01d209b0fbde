namespace Kobaruto.Game.Stories.Actions;

/// <summary>The laundry: the shrunken knit comes out of hiding in mission 1.</summary>
public sealed class StoryActions_Laundry : GuestStepsForwardActions
{
}
