/*
 * Holds the player's progress as R3 reactive properties and moves it to and from the GameSaveData
 * record. OnInitialized creates the properties and has to run before anything else here touches
 * them; OnLoaded pushes the record into them, and OnCapture copies them back before a save. A new
 * saved value therefore needs a field in the record, a property here, and a line in each of
 * OnInitialized, OnLoaded, OnCapture and OnDispose.
 */
using Kobaruto.Game.Shared;
using R3;

namespace Kobaruto.Game.Save;

/// <summary>
/// The player's progress. Game code reads and writes only the observables; they are copied into the
/// record before every save and refreshed from it after every load, so subscribers see loaded values.
/// Maps are changed in place (no notification) and saved with the record.
/// </summary>
public sealed class GameSaveDataStore : SaveDataStore<GameSaveData>
{
    /// <summary>
    /// Read only for the server address and key below; the properties are init-only, so both stay
    /// fixed for the life of the store.
    /// </summary>
    private readonly CloudTransferSettings _cloud;

    public GameSaveDataStore(CloudTransferSettings cloud) => _cloud = cloud;

    protected override string DataPath => string.Empty;

    protected override string DataKey => "KbGSDS";

    public override string ServerUrl => _cloud.ServerUrl;

    public override string ServerApiKey => _cloud.ServerApiKey;

    /// <summary>
    /// These properties are null until OnInitialized has run. Their setters are private, so other
    /// code changes the Value inside and subscriptions stay attached to the same object.
    /// </summary>
    public ReactiveProperty<long> CoinReactive { get; private set; } = null!;
    public ReactiveProperty<int> TotalEarnCoinReactive { get; private set; } = null!;
    public ReactiveProperty<bool> IsUseSoundReactive { get; private set; } = null!;
    public ReactiveProperty<Dictionary<string, RoomStatusType>> RoomStatusReactive { get; private set; } = null!;
    /// <summary>
    /// MissionKey builds its keys from the enum member's name, so mission 2 of a room ends in that
    /// name and "/2". Renaming a RoomTypes member would leave states saved under the old name
    /// unreachable.
    /// </summary>
    public ReactiveProperty<Dictionary<string, MissionStatusType>> MissionStatusReactive { get; private set; } = null!;
    public ReactiveProperty<Dictionary<string, bool>> IsAlreadyCheckGuestIllustratedBookReactive { get; private set; } = null!;
    public ReactiveProperty<Dictionary<string, DateTime>> RecoveryGetCoinTimeReactive { get; private set; } = null!;
    public ReactiveProperty<bool> IsCoinGetTutorialFinishedReactive { get; private set; } = null!;
    public ReactiveProperty<DateTime> RecoveryCoinBonusTimeReactive { get; private set; } = null!;
    public ReactiveProperty<int> PlayGameCount_2048Reactive { get; private set; } = null!;
    public ReactiveProperty<int> PlayGameCount_RuroverIzaRudiReactive { get; private set; } = null!;
    public ReactiveProperty<int> PlayGameCount_BlockPuzzleReactive { get; private set; } = null!;
    public ReactiveProperty<Dictionary<string, bool>> IsAlreadyShareGuestIllustratedBookReactive { get; private set; } = null!;

    /// <summary>The map key of a mission's state: room kind name and mission number from 1.</summary>
    public static string MissionKey(RoomTypes room, int missionNumber) => $"StoryMission/{room}/{missionNumber}";

    protected override void OnInitialized()
    {
        // Starting values for a store that has not loaded anything yet; they match the defaults of
        // a new GameSaveData.
        CoinReactive = new(0);
        TotalEarnCoinReactive = new(0);
        IsUseSoundReactive = new(false);
        RoomStatusReactive = new(new());
        MissionStatusReactive = new(new());
        IsAlreadyCheckGuestIllustratedBookReactive = new(new());
        RecoveryGetCoinTimeReactive = new(new());
        IsCoinGetTutorialFinishedReactive = new(false);
        RecoveryCoinBonusTimeReactive = new(DateTime.MinValue);
        PlayGameCount_2048Reactive = new(0);
        PlayGameCount_RuroverIzaRudiReactive = new(0);
        PlayGameCount_BlockPuzzleReactive = new(0);
        IsAlreadyShareGuestIllustratedBookReactive = new(new());
    }

    /// <summary>
    /// Assigning Value notifies subscribers at once, and only if the value differs: loading 120
    /// coins over the initial 0 notifies, loading 0 does not. The properties are set one after
    /// another, so a subscriber to coins that reads the room map during this method still gets the
    /// map from before the load. The null maps have to be replaced first, because the properties
    /// are declared to hold non-null ones.
    /// </summary>
    protected override void OnLoaded()
    {
        // Files written before a map existed lack it: start that map empty.
        Data.RoomStatus ??= new();
        Data.MissionStatus ??= new();
        Data.IsAlreadyCheckGuestIllustratedBook ??= new();
        Data.RecoveryGetCoinTime ??= new();
        Data.IsAlreadyShareGuestIllustratedBook ??= new();

        CoinReactive.Value = Data.Coins;
        TotalEarnCoinReactive.Value = Data.TotalEarnCoin;
        IsUseSoundReactive.Value = Data.IsUseSound;
        // From here on the property and the record share one dictionary, so an entry changed in
        // place is already in the record. Fetch the map through Value each time, since another
        // load can put a different dictionary there. Assigning the same dictionary again does not
        // notify, as dictionaries compare by reference.
        RoomStatusReactive.Value = Data.RoomStatus;
        MissionStatusReactive.Value = Data.MissionStatus;
        IsAlreadyCheckGuestIllustratedBookReactive.Value = Data.IsAlreadyCheckGuestIllustratedBook;
        RecoveryGetCoinTimeReactive.Value = Data.RecoveryGetCoinTime;
        IsCoinGetTutorialFinishedReactive.Value = Data.IsCoinGetTutorialFinished;
        RecoveryCoinBonusTimeReactive.Value = Data.RecoveryCoinBonusTime;
        PlayGameCount_2048Reactive.Value = Data.PlayGameCount_2048;
        PlayGameCount_RuroverIzaRudiReactive.Value = Data.PlayGameCount_RuroverIzaRudi;
        PlayGameCount_BlockPuzzleReactive.Value = Data.PlayGameCount_BlockPuzzle;
        IsAlreadyShareGuestIllustratedBookReactive.Value = Data.IsAlreadyShareGuestIllustratedBook;
    }

    /// <summary>
    /// Without this copy the record would be written with the values of the last load or capture,
    /// and changes to coins, flags and counters since then would be lost.
    /// </summary>
    protected override void OnSaveBefore() => OnCapture();

    protected override void OnCapture()
    {
        Data.Coins = CoinReactive.Value;
        Data.TotalEarnCoin = TotalEarnCoinReactive.Value;
        Data.IsUseSound = IsUseSoundReactive.Value;
        // Copies the reference, not the entries. This matters when nothing was loaded or a
        // subscriber's code has put a new dictionary in the property; otherwise both sides already
        // hold the same one.
        Data.RoomStatus = RoomStatusReactive.Value;
        Data.MissionStatus = MissionStatusReactive.Value;
        Data.IsAlreadyCheckGuestIllustratedBook = IsAlreadyCheckGuestIllustratedBookReactive.Value;
        Data.RecoveryGetCoinTime = RecoveryGetCoinTimeReactive.Value;
        Data.IsCoinGetTutorialFinished = IsCoinGetTutorialFinishedReactive.Value;
        Data.RecoveryCoinBonusTime = RecoveryCoinBonusTimeReactive.Value;
        Data.PlayGameCount_2048 = PlayGameCount_2048Reactive.Value;
        Data.PlayGameCount_RuroverIzaRudi = PlayGameCount_RuroverIzaRudiReactive.Value;
        Data.PlayGameCount_BlockPuzzle = PlayGameCount_BlockPuzzleReactive.Value;
        Data.IsAlreadyShareGuestIllustratedBook = IsAlreadyShareGuestIllustratedBookReactive.Value;
    }

    protected override void OnDispose()
    {
        // Disposing an R3 property completes its subscribers, so they get no more values. The
        // properties must exist by now, so OnInitialized has to have run.
        CoinReactive.Dispose();
        TotalEarnCoinReactive.Dispose();
        IsUseSoundReactive.Dispose();
        RoomStatusReactive.Dispose();
        MissionStatusReactive.Dispose();
        IsAlreadyCheckGuestIllustratedBookReactive.Dispose();
        RecoveryGetCoinTimeReactive.Dispose();
        IsCoinGetTutorialFinishedReactive.Dispose();
        RecoveryCoinBonusTimeReactive.Dispose();
        PlayGameCount_2048Reactive.Dispose();
        PlayGameCount_RuroverIzaRudiReactive.Dispose();
        PlayGameCount_BlockPuzzleReactive.Dispose();
        IsAlreadyShareGuestIllustratedBookReactive.Dispose();
    }
}
