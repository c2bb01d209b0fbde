using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using Random = Kobaruto.Engine.Randomness.Random;

namespace Kobaruto.Game.Characters.Casts;

/// <summary>At the start of the main game scene, shows the cast of one open room picked at random, and hides the others.</summary>
public sealed class RandomCastDisplay : Behaviour
{
    protected override void Start()
    {
        var tower = GameObject.Find(Tower.ObjectName)?.GetComponent<Tower>();
        if (tower is null) return;
        Show(tower, type => DataManager.Instance?.GetRoom(type)?.roomStatus == RoomStatusType.Unlocked);
    }

    /// <summary>Hides every room's cast, then shows one cast of the rooms <paramref name="isUnlocked"/> accepts; none when no room is open.</summary>
    public static Cast? Show(Tower tower, Func<RoomTypes, bool> isUnlocked)
    {
        var open = new List<Cast>();
        foreach (var room in tower.rooms)
        {
            var cast = room.GetComponentInChildren<Cast>(includeInactive: true);
            if (cast is null) continue;
            cast.gameObject.SetActive(false);
            if (isUnlocked(room.roomType)) open.Add(cast);
        }
        if (open.Count == 0) return null;
        var chosen = open[Random.Range(0, open.Count)];
        chosen.gameObject.SetActive(true);
        return chosen;
    }
}
