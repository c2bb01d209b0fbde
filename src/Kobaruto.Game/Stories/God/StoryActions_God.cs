/*
 * Builds, per episode, the list of actions that the story player receives along with the lines,
 * and carries them out on the stage objects. Awake fills the lists and GetStoryActionContent hands
 * them out. An action either sets a stage at once (OnTheSea, SetGodRoomStage) or runs a chain of
 * move, white fade, stage change and white-in, each step started from the callback of the one
 * before. Such chains switch storyPlayer.canControl off at the start and must switch it on again
 * at their end. ResetSettings closes an episode by stopping the tweens and hiding the stage.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Stories.God;

/// <summary>
/// The god stage's script: the human run over on the crosswalk, carried off from the sea, dropped
/// from the god's cloud, one list of line actions per episode.
/// </summary>
public sealed class StoryActions_God : Behaviour
{
    /// <summary>
    /// Like FallY, a target height in the parent space of castTfm, not a distance: the human ends
    /// there wherever the move began.
    /// </summary>
    public const float FlyAwayY = -977.07f;
    public const float FallY = -15f;
    public const float MoveSeconds = 1f;
    /// <summary>
    /// Both the length of the truck's drive and the wait before the white-out, so the screen starts
    /// to whiten as the truck reaches its stop.
    /// </summary>
    public const float TruckDelay = 1f;

    /// <summary>How much further back than its stop the truck stands in the second episode, clear of the human.</summary>
    public static readonly Vector3 TruckParkedOffset = new(-2.2f, 0f, 0f);

    public StoryPlayer? storyPlayer { get; set; }
    public CameraChanger? cameraChanger { get; set; }
    public FadeSystem? fadeSystem { get; set; }
    public GameObject? guestObj { get; set; }
    public Transform? castTfm { get; set; }
    public Transform? castCloudTfm { get; set; }
    public GameObject? truckObj { get; set; }
    public GameObject? potetoChipsObj { get; set; }
    public GameObject? yakinikuObj { get; set; }
    public GameObject? spaceStageAsset { get; set; }
    public GameObject? crosswalkStageAsset { get; set; }

    /// <summary>The stage's backdrop; its picture is swapped between the two stages.</summary>
    public Renderer? backGroundImg { get; set; }
    public Texture? crosswalkSprite { get; set; }
    public Texture? spaceSprite { get; set; }

    public Vector3 onTheSeaHumanLocalPos { get; set; }
    public Vector3 onTheSeaHumanLocalRotation { get; set; }
    public Vector3 onTheSeaHumanCloudLocalPos { get; set; }
    public Vector3 godRoomHumanLocalPos { get; set; }
    public Vector3 godRoomHumanLocalRotation { get; set; }
    public Vector3 godRoomHumanCloudLocalPos { get; set; }
    public Vector3 crosswalkHumanLocalPos { get; set; }
    public Vector3 crosswalkHumanLocalRotation { get; set; }

    /// <summary>Where the truck drives in from and stops, in its parent's space.</summary>
    public Vector3 truckFromLocalPos { get; set; }
    public Vector3 truckToLocalPos { get; set; }

    /// <summary>Episode number to its line actions; one list each, for section 1.</summary>
    public Dictionary<int, List<List<Action?>>> storyActionContents { get; } = new();

    protected override void Awake()
    {
        CreateStoryActionContents();
        yakinikuObj?.SetActive(false);
        potetoChipsObj?.SetActive(false);
    }

    /// <summary>
    /// Sections count from 1, so section 1 reads lists[0]; an unknown episode or a section outside
    /// its list gives null.
    /// </summary>
    public IReadOnlyList<Action?>? GetStoryActionContent(int orderID, int section)
        => storyActionContents.TryGetValue(orderID, out var lists) && section >= 1 && section <= lists.Count ? lists[section - 1] : null;

    private void CreateStoryActionContents()
    {
        storyActionContents.Clear();
        // Order matters, as each action builds on the stage left by the one before. Fall is
        // wrapped in a lambda because a method with an optional parameter does not convert to
        // Action.
        storyActionContents[1] = [[
            () => { potetoChipsObj?.SetActive(true); SetGodRoomStage(GodRoomType.Crosswalk); },
            Truck,
            () => Fall(),
        ]];
        // This episode returns to the crosswalk after the flight to space, with the truck already
        // standing there, so WhiteOutToSpace is its own step instead of following a drive as in
        // Truck.
        storyActionContents[2] = [[
            OnTheSea,
            () => FlyAwayToSpace(false),
            () => SetGodRoomStage(GodRoomType.Crosswalk),
            ParkTruck,
            WhiteOutToSpace,
            () => Fall(),
        ]];
        // Here yakinikuObj is shown from the start, its sound plays once space is set, and sound
        // effects are stopped when the fall is over.
        storyActionContents[3] = [[
            () => { yakinikuObj?.SetActive(true); OnTheSea(); },
            () => FlyAwayToSpace(true),
            () => Fall(() => AppManager.SoundManager?.SE_Stop()),
        ]];
        for (int episode = 4; episode <= 6; episode++)
            storyActionContents[episode] = [[OnTheSea, () => FlyAwayToSpace(false), () => Fall()]];
    }

    /// <summary>The truck of that day, standing a little back from where it stopped, beside the human rather than in front of it.</summary>
    private void ParkTruck()
    {
        if (truckObj is null) return;
        truckObj.SetActive(true);
        // Measured from the stop, not from where the truck is now, so repeated calls do not shift
        // it: a stop at x = 3 parks it at x = 0.8.
        truckObj.transform.localPosition = truckToLocalPos + TruckParkedOffset;
    }

    private void SetControl(bool on)
    {
        if (storyPlayer is not null) storyPlayer.canControl = on;
    }

    /// <summary>The truck comes, a white flash, and the human wakes up in space.</summary>
    private void Truck()
    {
        if (truckObj is not null)
        {
            truckObj.SetActive(true);
            truckObj.transform.localPosition = truckFromLocalPos;
            truckObj.transform.TweenLocalMove(truckToLocalPos, TruckDelay).SetEase(Ease.InQuad).SetTarget(this);
        }
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.RunOverSE);
        // Control is taken for the drive as well; WhiteOutToSpace gives it back once the white has
        // cleared.
        SetControl(false);
        Tween.DelayedCall(TruckDelay, WhiteOutToSpace).SetTarget(this);
    }

    /// <summary>Input held while the screen goes white, the space stage is set and the white clears.</summary>
    private void WhiteOutToSpace()
    {
        SetControl(false);
        // The stage changes only in the fade's callback, so the swap and the human's jump to a new
        // place happen behind the white.
        WhiteFade(() =>
        {
            SetGodRoomStage(GodRoomType.Space);
            WhiteIn(() => SetControl(true));
        });
    }

    private void FlyAwayToSpace(bool withYakiniku)
    {
        SetControl(false);
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.HumanFlyAwaySE);
        // The fade waits for the end of the move. SetGodRoomStage then puts the human at the god
        // room position, which replaces the height left by FlyAwayY.
        MoveHumanY(FlyAwayY, () => WhiteFade(() =>
        {
            SetGodRoomStage(GodRoomType.Space);
            if (withYakiniku) AppManager.SoundManager?.SE_Play(SoundManager.SETypes.YakinikuSE);
            WhiteIn(() => SetControl(true));
        }));
    }

    private void Fall(Action? endAction = null)
    {
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.HumanFlyAwaySE);
        SetControl(false);
        // The cloud does not fall with the human; it stays hidden until OnTheSea shows it again.
        castCloudTfm?.gameObject.SetActive(false);
        MoveHumanY(FallY, () =>
        {
            // Control returns before endAction runs, so an endAction that wants to hold input has
            // to take it again.
            SetControl(true);
            endAction?.Invoke();
        });
    }

    private void OnTheSea()
    {
        // The sea is shown without the painted backdrop; SetGodRoomStage switches it back on.
        backGroundImg?.gameObject.SetActive(false);
        castCloudTfm?.gameObject.SetActive(true);
        Place(castTfm, onTheSeaHumanLocalPos, onTheSeaHumanLocalRotation);
        if (castCloudTfm is not null) castCloudTfm.localPosition = onTheSeaHumanCloudLocalPos;
        cameraChanger?.LookAtOnTheSea();
    }

    public void SetGodRoomStage(GodRoomType type)
    {
        // A type other than Space is treated as the crosswalk, so a new GodRoomType needs its own
        // branch here.
        bool space = type == GodRoomType.Space;
        spaceStageAsset?.SetActive(space);
        crosswalkStageAsset?.SetActive(!space);
        if (backGroundImg is not null)
        {
            backGroundImg.gameObject.SetActive(true);
            backGroundImg.material.mainTexture = space ? spaceSprite : crosswalkSprite;
        }
        if (space)
        {
            Place(castTfm, godRoomHumanLocalPos, godRoomHumanLocalRotation);
            if (castCloudTfm is not null) castCloudTfm.localPosition = godRoomHumanCloudLocalPos;
        }
        else
        {
            // The cloud keeps its last position and visibility on the crosswalk; only the human is
            // placed.
            Place(castTfm, crosswalkHumanLocalPos, crosswalkHumanLocalRotation);
        }
        cameraChanger?.LookAtGodRoom();
    }

    /// <summary>Everything of the stage out of sight again, the backdrop back to space.</summary>
    public void ResetSettings()
    {
        // Comes first, so no move or delayed white-out targeted at this object goes on working
        // with what is hidden below.
        Tween.Kill(this);
        spaceStageAsset?.SetActive(false);
        crosswalkStageAsset?.SetActive(false);
        guestObj?.SetActive(false);
        castCloudTfm?.gameObject.SetActive(false);
        if (backGroundImg is not null)
        {
            backGroundImg.gameObject.SetActive(false);
            backGroundImg.material.mainTexture = spaceSprite;
        }
        castTfm?.gameObject.SetActive(false);
        truckObj?.SetActive(false);
        potetoChipsObj?.SetActive(false);
        yakinikuObj?.SetActive(false);
        // A step stopped halfway may still hold input, so control is handed back here in every
        // case.
        SetControl(true);
    }

    private void MoveHumanY(float y, Action done)
    {
        // Without a human the step counts as finished at once; skipping done would leave the chain
        // broken off and the player without control.
        if (castTfm is null)
        {
            done();
            return;
        }
        castTfm.TweenLocalMoveY(y, MoveSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(done);
    }

    private void WhiteFade(Action done)
    {
        // With no fade system the stage change in done still has to happen, just without the
        // white; WhiteIn follows the same rule.
        if (fadeSystem is null) done();
        else fadeSystem.StartWhiteFade(done);
    }

    private void WhiteIn(Action done)
    {
        if (fadeSystem is null) done();
        else fadeSystem.StartWhiteIn(done);
    }

    private static void Place(Transform? t, Vector3 localPosition, Vector3 euler)
    {
        if (t is null) return;
        t.localPosition = localPosition;
        t.localRotation = MathX.Euler(euler);
    }
}
