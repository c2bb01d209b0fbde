using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>
/// The live stage: the vocalist steps up to the microphone in mission 1, the crowd and the super-fan
/// pour in for mission 2, and the first time that story ends the live show starts.
/// </summary>
public sealed class StoryActions_Heavymetal : StoryActionsGenerator
{
    public Guest? vocalGuest { get; private set; }
    public GameObject? checkGuestObj { get; private set; }
    public GameObject? addAudienceGuests { get; private set; }

    /// <summary>The show after the last story; until the ending provides one, its start is only logged.</summary>
    public ILiveShow? liveController { get; set; }

    public override IEnumerable<string> PieceNames => ["vocalGuest", "checkGuestObj", "addAudienceGuests"];

    protected override void Bind()
    {
        vocalGuest = GuestOf(CharaTypes.Vocal);
        checkGuestObj = Piece("checkGuestObj");
        addAudienceGuests = Piece("addAudienceGuests");
    }

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () =>
        {
            Place(vocalGuest, SetPositionType.BeforeMissionStart);
            Show(addAudienceGuests, false);
        });
        OnStart(1, 2, () => Show(addAudienceGuests, false));
        OnStart(2, 1, () => Show(addAudienceGuests, false));
        OnStart(2, 2, () =>
        {
            Show(addAudienceGuests, false);
            Show(checkGuestObj, true);
        }, notOnReplay: true);
        OnEnd(2, 2, PlayLiveShow, notOnReplay: true);
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(2);
        SetActions(1, 2, () => Place(vocalGuest, SetPositionType.BeforeMissionStart), () => Place(vocalGuest, SetPositionType.Mission1Cleared));
        SetActions(2, 2, () => Show(addAudienceGuests, true));
    }

    /// <summary>The super-fan only comes for the first showing of the finale; between stories the stage is as a load leaves it.</summary>
    public override void SetFromProgress()
    {
        Show(checkGuestObj, false);
        if (PurchasableCount == room.GetMissions().Count) Place(vocalGuest, SetPositionType.BeforeMissionStart);
        bool complete = PurchasableCount == 0;
        foreach (var guest in room.guests)
        {
            if (complete) guest.AnimationPlay(GuestAnimTypes.VocalSinging);
            else if (guest.gameObject.activeInHierarchy) guest.AnimationPlay(GuestAnimTypes.Idle);
        }
    }

    private void PlayLiveShow()
    {
        liveController ??= Live.LiveController.InScene();
        if (liveController is { } show) show.Play();
        else Log.Warning("The building has no live show; the stage stays as it is.");
    }
}
