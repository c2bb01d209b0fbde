using Kobaruto.Engine.CameraRig;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Building;
using Kobaruto.Game.Building.Machines;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>
/// The secret little room: in mission 1's teaser the resident arrives on a cloud, steps beside the
/// little house and lifts its roof, finding the tiny guests inside. Once the room is open the roof
/// can be lifted with the lever.
/// </summary>
public sealed class StoryActions_Special : StoryActionsGenerator
{
    public const float ViewFieldOfView = 40f;

    public GameObject? castCloud { get; private set; }

    /// <summary>Where the resident stands on the cloud before the roof opens: position and turn of this piece.</summary>
    public GameObject? castBeforeOpenLocalPosition { get; private set; }
    public VirtualCamera? beforeOpenVcam { get; private set; }
    public VirtualCamera? afterOpenVcam { get; private set; }
    public LittleRoomInputTrigger? littleRoomInputTrigger { get; private set; }

    public StoryPlayer? storyPlayer => Player;

    public override IEnumerable<string> PieceNames => ["castCloud", "castBeforeOpenLocalPosition", "beforeOpenVcam", "afterOpenVcam", "littleRoomInputTrigger"];

    protected override void Bind()
    {
        castCloud = Piece("castCloud");
        castBeforeOpenLocalPosition = Piece("castBeforeOpenLocalPosition");
        beforeOpenVcam = View(Piece("beforeOpenVcam"));
        afterOpenVcam = View(Piece("afterOpenVcam"));
        littleRoomInputTrigger = Piece("littleRoomInputTrigger")?.GetComponent<LittleRoomInputTrigger>();
    }

    /// <summary>
    /// The two views only lead while the teaser shows them; the building's own views take over after it.
    /// A replayed teaser runs on into the main story (or skips to its end) without ending itself, so
    /// those drop the views too, or they would keep leading over every other room's.
    /// </summary>
    protected override void RegisterHooks()
    {
        OnEnd(1, 1, DropViews);
        OnStart(1, 2, DropViews);
        OnEnd(1, 2, DropViews);
    }

    private void DropViews() => SetViews(before: 0, after: 0);

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 1,
            () =>
            {
                littleRoomInputTrigger?.MoveRoof_Close(null, forceClose: true);
                Pose(open: false);
            },
            () => Pose(open: true),
            () =>
            {
                var giveBack = BlockTaps();
                if (littleRoomInputTrigger is { } trigger) trigger.MoveRoof_Open(giveBack, forceOpen: false);
                else giveBack();
            });
    }

    /// <summary>An open room shows its little house with the roof lifted.</summary>
    public override void SetFromProgress()
    {
        if (littleRoomInputTrigger is not { } trigger) return;
        bool unlocked = room.roomStatus == RoomStatusType.Unlocked;
        trigger.isActive.Value = unlocked;
        if (unlocked) trigger.MoveRoof_Open(null, forceOpen: true);
    }

    /// <summary>Before the roof opens the resident floats on its cloud; after, it stands at its mission 1 place.</summary>
    public void Pose(bool open)
    {
        var cast = floor.castPlace;
        if (open)
        {
            cast?.SetPosition(SetPositionType.Mission1Cleared);
            SetViews(before: 0, after: 1);
        }
        else
        {
            if (cast is not null && castBeforeOpenLocalPosition is { } spot)
            {
                cast.transform.localPosition = spot.transform.localPosition;
                cast.transform.localRotation = spot.transform.localRotation;
            }
            SetViews(before: 1, after: 0);
        }
        Show(castCloud, !open);
    }

    private void SetViews(int before, int after)
    {
        if (before + after > 0) GameObject.FindObjectOfType<CameraChanger>()?.LookPriorityReset();
        if (beforeOpenVcam is not null) beforeOpenVcam.Priority = before;
        if (afterOpenVcam is not null) afterOpenVcam.Priority = after;
    }

    private static VirtualCamera? View(GameObject? piece)
    {
        if (piece is null) return null;
        var vcam = piece.GetComponent<VirtualCamera>() ?? piece.AddComponent<VirtualCamera>();
        vcam.Priority = 0;
        vcam.Lens.fieldOfView = ViewFieldOfView;
        return vcam;
    }
}
