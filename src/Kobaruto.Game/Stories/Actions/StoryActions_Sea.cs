using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>
/// The beach: the unicorn float is swept out to sea in mission 2's teaser and stays out there until
/// it is rescued; the flamingo leaves the beach from mission 2's main story on.
/// </summary>
public sealed class StoryActions_Sea : StoryActionsGenerator
{
    public CameraChanger? cameraChanger => GameObject.FindObjectOfType<CameraChanger>();

    /// <summary>Where guest 1 drifts out at sea: its position and turn are those of this piece.</summary>
    public GameObject? guestlocalPos { get; private set; }

    public override IEnumerable<string> PieceNames => ["guestlocalPos"];

    protected override void Bind() => guestlocalPos = Piece("guestlocalPos");

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => ShowGuest(1, true));
        OnStart(2, 1, () =>
        {
            cameraChanger?.SetStoryLookView(RoomTypes.Sea, 2);
            ShowGuest(1, true);
        });
        OnStart(2, 2, () =>
        {
            cameraChanger?.SetStoryLookView(RoomTypes.Sea, 1);
            floor.castPlace?.SetPosition(SetPositionType.Mission2Cleared);
            ShowGuest(0, false);
            ShowGuest(1, true);
            Place(GuestAt(1), SetPositionType.Mission2Cleared);
        });
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(2, 1, () => PlaceAt(GuestAt(1), guestlocalPos));
    }

    public override void SetFromProgress()
    {
        if (IsBought(1) && !IsBought(2)) PlaceAt(GuestAt(1), guestlocalPos);
        ShowGuest(0, !IsBought(2));
    }

    private void ShowGuest(int index, bool shown) => GuestAt(index)?.gameObject.SetActive(shown);
}
