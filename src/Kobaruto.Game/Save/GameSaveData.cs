/*
 * Plain record of coins, settings, room and mission states and play counts, which
 * GameSaveDataStore fills before a save and reads back after a load.
 */
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Save;

/// <summary>The player's progress as written to the save file; game code uses the store's observables instead.</summary>
public sealed class GameSaveData : SaveData
{
    public long Coins;
    public int TotalEarnCoin;
    public bool IsUseSound;
    /// <summary>
    /// The maps are nullable because a loaded record may lack them; the store's OnLoaded replaces a
    /// null with an empty map before publishing it.
    /// </summary>
    public Dictionary<string, RoomStatusType>? RoomStatus = new();
    public Dictionary<string, MissionStatusType>? MissionStatus = new();
    public Dictionary<string, bool>? IsAlreadyCheckGuestIllustratedBook = new();
    public Dictionary<string, DateTime>? RecoveryGetCoinTime = new();
    public bool IsCoinGetTutorialFinished;
    public bool IsGameTutorialFinished;
    public DateTime RecoveryCoinBonusTime = DateTime.MinValue;
    public int PlayGameCount_2048;
    public int PlayGameCount_BlockPuzzle;
    public int PlayGameCount_RuroverIzaRudi;
    public Dictionary<string, bool>? IsAlreadyShareGuestIllustratedBook = new();
}
