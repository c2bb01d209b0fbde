using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;

namespace Kobaruto.Game.Characters.Items;

/// <summary>A room's moving decorations follow its look: they play in colour and grey, and rest in the sketch.</summary>
public static class RoomAnimators
{
    public static bool IsActiveIn(RoomDrawType mode) => mode != RoomDrawType.Sheet;

    public static void SetViewMode(Transform room, RoomDrawType mode)
    {
        bool active = IsActiveIn(mode);
        foreach (var animator in room.GetComponentsInChildren<ModelAnimator>(includeInactive: true))
            animator.isActive.Value = active;
    }
}
