using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>
/// The balloon field: guest 0 gets stuck on the chimney in mission 1, and once the balloon is mended
/// in mission 2 it rides in the basket (it stays aboard for good once the room is complete).
/// </summary>
public sealed class StoryActions_Balloon : StoryActionsGenerator
{
    public GameObject? balloonTfm { get; private set; }
    public GameObject? brokenBalloonObj { get; private set; }
    public GameObject? fixedBalloonObj { get; private set; }

    /// <summary>Where guest 0 ends up on the chimney: its position and turn are those of this piece.</summary>
    public GameObject? getOffChimneyPos { get; private set; }

    public override IEnumerable<string> PieceNames => ["balloonTfm", "brokenBalloonObj", "fixedBalloonObj", "getOffChimneyPos"];

    protected override void Bind()
    {
        balloonTfm = Piece("balloonTfm");
        brokenBalloonObj = Piece("brokenBalloonObj");
        fixedBalloonObj = Piece("fixedBalloonObj");
        getOffChimneyPos = Piece("getOffChimneyPos");
    }

    protected override void RegisterHooks()
    {
        foreach (var mission in room.GetMissions()) OnStart(mission.orderID, 1, GetOff);
        OnStart(2, 1, () => Mended(false));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 2, () => PlaceAt(GuestAt(0), getOffChimneyPos));
        SetActions(2, 2, () => Mended(true), Board);
    }

    public override void SetFromProgress()
    {
        if (PurchasableCount > 0) GetOff();
        else Board();
    }

    private void Mended(bool mended)
    {
        Show(brokenBalloonObj, !mended);
        Show(fixedBalloonObj, mended);
    }

    /// <summary>Guest 0 steps back onto its own place in the room.</summary>
    private void GetOff()
    {
        var guest = GuestAt(0);
        if (guest is null || PlaceOf(guest) is not { } marker || guest.transform.parent == marker.transform) return;
        guest.transform.SetParent(marker.transform, keepWorld: false);
        guest.transform.localPosition = Vector3.Zero;
        guest.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Guest 0 rides in the basket, standing at its place of mission 2 and moving with the balloon.</summary>
    private void Board()
    {
        var guest = GuestAt(0);
        if (guest is null || balloonTfm is null || PlaceOf(guest) is not { } marker) return;
        if (!marker.TryGetPlace(SetPositionType.Mission2Cleared, out var position, out var euler)) return;
        var roomSpace = floor.transform;
        guest.transform.SetParent(balloonTfm.transform, keepWorld: false);
        guest.transform.SetPositionAndRotation(roomSpace.TransformPoint(position), roomSpace.rotation * MathX.Euler(euler));
    }
}
