/*
 * Runs the live show from the first fade to the return of control. Play locks input, hides the
 * listed objects and fades to black; StartShow then starts the animations and music and builds one
 * tween sequence from liveCameras, in list order. For each shot the sequence calls Shoot, which
 * raises the shot's view and moves it, and then waits for the shot's duration. EndShow lowers the
 * views, unlocks input, shows the objects and runs OnEndAction. The lists and references have to
 * be filled before Play is called.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Stories.Live;

/// <summary>
/// The live show on the heavy-metal stage: the band and the crowd play while the shots take turns;
/// nothing in the building can be tapped until it is over.
/// </summary>
public sealed class LiveController : Behaviour, Actions.ILiveShow
{
    public const string ObjectName = "LiveController";
    public const float FadeOutSeconds = 2f;
    public const float FadeInSeconds = 0.5f;
    public const int ShownPriority = 2;

    /// <summary>
    /// Looks the object up by name, so it must be called ObjectName, as LiveStageBuilder does;
    /// otherwise the result is null.
    /// </summary>
    public static LiveController? InScene() => GameObject.Find(ObjectName)?.GetComponent<LiveController>();

    public List<LiveCamera> liveCameras { get; } = new();
    public GraphicRaycaster? graphicRaycaster { get; set; }
    public List<GameObject> hideObjs { get; } = new();
    public FadeSystem? fadeSystem { get; set; }
    public MissionTargetButtonDisplaySettings? missionTargetButton { get; set; }
    public Cast? human { get; set; }
    public Guest? vocalGuest { get; set; }
    public Guest? guitarGuest { get; set; }
    public Guest? baseGuest { get; set; }
    public Guest? drumGuest { get; set; }
    public List<Guest> audienceGuests { get; } = new();

    /// <summary>Runs when the show is over.</summary>
    public Action? OnEndAction { get; set; }

    /// <summary>
    /// Set only while the shots run: it is null during the opening fade and again from EndShow on.
    /// </summary>
    public Sequence? sequence { get; private set; }

    public bool isPlaying { get; private set; }

    protected override void Start()
    {
        foreach (var cam in liveCameras) SetPriority(cam, 0);
    }

    protected override void OnDestroy() => sequence?.Kill();

    public void Play()
    {
        if (isPlaying) return;
        // Set before the fade starts, so a second Play during the black is ignored too.
        isPlaying = true;
        if (graphicRaycaster is not null) graphicRaycaster.enabled = false;
        missionTargetButton?.Hide();
        foreach (var obj in hideObjs) obj.SetActive(false);
        if (fadeSystem is null)
        {
            StartShow();
            return;
        }
        fadeSystem.StartBlackFade(() =>
        {
            // The show is set up while the screen is black, so the first shot and the new poses
            // are in place when the picture returns.
            StartShow();
            fadeSystem.StartBlackIn(null, FadeInSeconds);
        }, FadeOutSeconds);
    }

    private void StartShow()
    {
        if (human is not null)
        {
            human.SetBodyTexture(CastFaceTypes.Happy);
            human.AnimationPlay(CastAnimTypes.Rhythm);
        }
        vocalGuest?.AnimationPlay(GuestAnimTypes.VocalSinging);
        guitarGuest?.AnimationPlay(GuestAnimTypes.GuitarPlaying);
        baseGuest?.AnimationPlay(GuestAnimTypes.GuitarPlaying);
        drumGuest?.AnimationPlay(GuestAnimTypes.DrumPlaying);
        foreach (var guest in audienceGuests) guest.AnimationPlay(GuestAnimTypes.VocalSinging);
        AppManager.SoundManager?.BGM_Play(SoundManager.BGMTypes.Ending, fade: false);
        // Without shots the show ends within this call, but through EndShow, so input comes back
        // and OnEndAction still runs.
        if (liveCameras.Count == 0)
        {
            EndShow();
            return;
        }
        var show = Tween.Sequence();
        foreach (var cam in liveCameras)
        {
            var shot = cam;
            // Each shot adds its own wait: durations of 3, 3 and 4 seconds start shots at 0, 3 and
            // 6 and end the show at 10.
            show.AppendCallback(() => Shoot(shot));
            show.AppendInterval(shot.cameraData.Duration);
        }
        show.OnComplete(EndShow).SetTarget(this);
        sequence = show;
    }

    private void Shoot(LiveCamera shot)
    {
        ChangeCamera(shot.CameraID);
        if (shot.Vcam is not { } vcam) return;
        vcam.transform.localPosition = shot.cameraData.StartPos;
        // The move lasts as long as the sequence's wait, so the view reaches EndPos as the next
        // shot begins.
        vcam.transform.TweenLocalMove(shot.cameraData.EndPos, shot.cameraData.Duration).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>Every shot with the ID is raised; all others lowered.</summary>
    public void ChangeCamera(string cameraID)
    {
        foreach (var cam in liveCameras) SetPriority(cam, 0);
        // Shots with the same ID are raised together, yet each keeps its own turn in the sequence,
        // and only the shot whose turn it is gets moved.
        foreach (var cam in liveCameras)
            if (cam.CameraID == cameraID) SetPriority(cam, ShownPriority);
    }

    private void EndShow()
    {
        // State is cleared before OnEndAction, so a handler sees the show as over and may call
        // Play again.
        sequence = null;
        isPlaying = false;
        if (graphicRaycaster is not null) graphicRaycaster.enabled = true;
        foreach (var cam in liveCameras) SetPriority(cam, 0);
        // Switches on the whole list, including objects that were already hidden before Play; such
        // objects do not belong in hideObjs.
        foreach (var obj in hideObjs) obj.SetActive(true);
        OnEndAction?.Invoke();
    }

    private static void SetPriority(LiveCamera cam, int priority)
    {
        if (cam.Vcam is not null) cam.Vcam.Priority = priority;
    }
}
