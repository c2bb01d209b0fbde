namespace Kobaruto.Game.Stories.Actions;

/// <summary>The bear's door: the shy bear comes over to the door in mission 1.</summary>
public sealed class StoryActions_EntranceBear : GuestStepsForwardActions
{
}
