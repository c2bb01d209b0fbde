/*
 * Runs guests in a headless engine host and checks how animation, face, blinking, taps, stage
 * positions and re-enabling change them. xUnit builds a new instance of the class for each test
 * case, so the host, its clock and the effect generator start afresh each time and Dispose ends
 * them. A test gets a guest from NewGuest, or straight from CharacterFactory when something has to
 * be set before the first frame. It then moves time on through the host and reads the guest's
 * state, because nothing timed happens between host calls.
 */
using System.Numerics;
using Kobaruto.Engine.Animation;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Characters.Motions;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;

namespace Kobaruto.Game.Tests.Characters;

public sealed class GuestTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor puts the effect generator into its scene.
    /// </summary>
    private readonly GameHost _host = new(new GameHostOptions { ContentFolder = Repository.Content });

    public GuestTests() => EffectGenerator.CreateInScene();

    /// <summary>
    /// The two frames let the guest's start-up code run, so callers get one that is ready to
    /// animate. A value that must be in place at the first frame comes too late after this call.
    /// The cast throws for a kind whose guest is not a DefaultGuest.
    /// </summary>
    private DefaultGuest NewGuest(CharaTypes kind = CharaTypes.Rabbit)
    {
        var guest = (DefaultGuest)CharacterFactory.CreateGuest(kind);
        _host.RunFrames(2);
        return guest;
    }

    private static bool[] Bools(Animator a, string[] names) => names.Select(a.GetBool).ToArray();

    [Fact]
    public void Playing_an_animation_clears_every_other_boolean_and_reaches_its_state()
    {
        var guest = NewGuest();
        // Sitting is played first so that Walking has a boolean to clear; without it the check
        // below would pass even if nothing were ever switched off.
        guest.AnimationPlay(GuestAnimTypes.Sitting);
        _host.RunFrames(2);
        guest.AnimationPlay(GuestAnimTypes.Walking);
        _host.Advance(0.5f);

        // The enum names double as the animator's parameter names, and Unknown is left out as it
        // stands for no animation. A Sitting flag left on would give two entries here instead of
        // one.
        var names = Enum.GetNames<GuestAnimTypes>().Where(n => n != "Unknown").ToArray();
        var on = names.Where(n => guest.animator!.GetBool(n)).ToArray();
        Assert.Equal(["Walking"], on);
        Assert.Equal("Walking", guest.animator!.GetCurrentStateInfo().name);
    }

    [Fact]
    public void Every_guest_and_cast_animation_has_its_parameter_state_and_motion()
    {
        var guestController = CharacterControllers.Guest();
        var castController = CharacterControllers.Cast();
        var system = _host.Engine.GetSystem<AnimationSystem>()!;
        // The text of the enum value ties parameter, state and motion together. Single also throws
        // when a state is missing or defined twice, so a new enum value fails here until the
        // controller and its motion exist.
        foreach (var t in Enum.GetValues<GuestAnimTypes>().Where(t => t != GuestAnimTypes.Unknown))
        {
            Assert.Contains(guestController.parameters, p => p.name == t.ToString());
            Assert.NotNull(system.FindMotion(guestController.states.Single(s => s.name == t.ToString()).motion!));
        }
        foreach (var t in Enum.GetValues<CastAnimTypes>().Where(t => t != CastAnimTypes.Unknown))
        {
            Assert.Contains(castController.parameters, p => p.name == t.ToString());
            Assert.NotNull(system.FindMotion(castController.states.Single(s => s.name == t.ToString()).motion!));
        }
    }

    /// <summary>
    /// The sign chooses the arm, positive for right and negative for left, and the size says how
    /// far it goes up: 0.5 is half, 1 is full.
    /// </summary>
    [Theory]
    [InlineData(Guest.IdleType.normal, 0f)]
    [InlineData(Guest.IdleType.rightHandHalfUp, 0.5f)]
    [InlineData(Guest.IdleType.leftHandHalfUp, -0.5f)]
    [InlineData(Guest.IdleType.rightHandUp, 1f)]
    [InlineData(Guest.IdleType.leftHandUp, -1f)]
    public void The_idle_pose_sets_IdlingType_at_the_first_frame_and_raises_an_arm(Guest.IdleType pose, float value)
    {
        // Built without NewGuest, whose two frames would pass before the pose is set.
        var guest = (DefaultGuest)CharacterFactory.CreateGuest(CharaTypes.Cat);
        guest.IdlingType = pose;
        _host.RunFrames(3);
        Assert.Equal(value, guest.animator!.GetFloat("IdlingType"));
        var arm = guest.animator.GetBone(value >= 0 ? "Root/ArmR" : "Root/ArmL")!;
        // Turns the angle into its distance from zero whichever way the arm swings: 300 degrees
        // becomes 480, wraps to 120, and less 180 gives -60, so the raise is 60.
        float raise = MathF.Abs(Kobaruto.Engine.MathX.Wrap360(arm.localEulerAngles.Z + 180f) - 180f);
        // The limit grows with the pose: above 30 degrees for 0.5 and above 60 for 1. At rest the
        // right arm has to stay under 20.
        Assert.True(value == 0f ? raise < 20f : raise > 60f * MathF.Abs(value), $"arm turned {raise} degrees");
    }

    [Fact]
    public void The_uncomfortable_face_swaps_model_and_animator_and_stops_blinking_until_switched_back()
    {
        var guest = NewGuest();
        guest.SetFace(GuestFaceTypes.Unconforetable);
        _host.RunFrames(1);
        Assert.True(guest.isUnconforetable);
        Assert.False(guest.defaultModel!.activeSelf);
        Assert.True(guest.unconforetableModel!.activeSelf);
        Assert.Same(guest.unconforetableAnimator, guest.animator);
        Assert.NotEmpty(guest.parameters);

        // Counted after the switch, so blinks from before it do not matter. The same five seconds
        // bring a blink once the idle face is back, which shows that the silence here is not for
        // want of time.
        int blinks = guest.blinkCount;
        _host.Advance(5f);
        Assert.Equal(blinks, guest.blinkCount);

        guest.SetFace(GuestFaceTypes.Idle);
        // Checked with no frame in between, so SetFace itself has to put the default animator
        // back.
        Assert.Same(guest.defaultAnimator, guest.animator);
        _host.Advance(5f);
        Assert.True(guest.blinkCount > blinks);
    }

    [Fact]
    public void A_blink_closes_the_eyes_per_renderer_and_opens_them_a_quarter_second_later()
    {
        var guest = NewGuest();
        var face = (MeshRenderer)guest.bodyRenderers[0];
        // Kept to show that the blink leaves the shared material alone. The closed eyes may appear
        // only in this renderer's effective texture, or every renderer using the same material
        // would blink with it.
        var shared = face.sharedMaterial!.mainTexture;
        Assert.True(_host.RunUntil(() => guest.eyesClosed, 3f));
        Assert.Same(guest.blinkBodyTexture, face.EffectiveTexture);
        Assert.Same(shared, face.sharedMaterial!.mainTexture);
        // Just over the quarter second for which the eyes stay shut.
        _host.Advance(0.3f);
        Assert.False(guest.eyesClosed);
        Assert.Same(guest.baseBodyTexture, face.EffectiveTexture);
    }

    [Fact]
    public void A_slow_blinker_alternates_every_one_and_a_half_seconds()
    {
        var guest = NewGuest();
        guest.isSlowBlink = true;
        var states = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Read before each wait, so the wait ends at the next change. The count goes up when a
            // slow blinker opens its eyes as well as when it closes them, which is why four steps
            // give two of each. The two-second limit leaves half a second over the expected
            // interval.
            int count = guest.blinkCount;
            Assert.True(_host.RunUntil(() => guest.blinkCount > count, 2f));
            states.Add(guest.eyesClosed);
        }
        Assert.Equal([true, false, true, false], states);
    }

    [Fact]
    public void A_tap_shows_one_emotion_that_the_first_tap_stop_ends_three_seconds_later()
    {
        var guest = NewGuest();
        var effects = guest.effectController!;
        guest.OnPointerDown3D(default);
        _host.RunFrames(1);
        Assert.Equal(1, EffectCount(effects));
        _host.Advance(1f);
        guest.OnPointerDown3D(default);
        _host.RunFrames(1);
        Assert.Equal(1, EffectCount(effects));
        // Now about 3.2 seconds after the first tap but only 2.2 after the second. An empty result
        // therefore shows that the second tap did not restart the three seconds.
        _host.Advance(2.2f);
        Assert.Equal(0, EffectCount(effects));
    }

    /// <summary>
    /// Reports a running story at all times, so a guest holding it has to refuse taps.
    /// </summary>
    private sealed class Playing : IStoryPlayback
    {
        public bool isPlaying => true;
    }

    [Fact]
    public void A_tap_during_a_story_is_ignored()
    {
        var guest = NewGuest();
        guest.storyPlayer = new Playing();
        guest.OnPointerDown3D(default);
        _host.RunFrames(1);
        Assert.Equal(0, EffectCount(guest.effectController!));
    }

    [Theory]
    [InlineData(SetPositionType.BeforeMissionStart, true)]
    [InlineData(SetPositionType.Mission2Cleared, true)]
    [InlineData(SetPositionType.Mission3Cleared, false)]
    [InlineData(SetPositionType.Unknown, false)]
    public void SetPosition_uses_the_stage_tables_and_ignores_stages_they_lack(SetPositionType stage, bool moves)
    {
        var guest = NewGuest();
        // The stage's number is the index into both tables. With three entries, a stage outside 0
        // to 2 has no place to go and must leave the guest where it is.
        guest.localPositions = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)];
        guest.localRotations = [new(0, 10, 0), new(0, 20, 0), new(0, 30, 0)];
        // Equals no table entry, so a guest that stayed put cannot be mistaken for one that moved.
        guest.transform.localPosition = new Vector3(9, 9, 9);
        guest.SetPosition(stage);
        if (!moves)
        {
            Assert.Equal(new Vector3(9, 9, 9), guest.transform.localPosition);
            return;
        }
        int p = (int)stage;
        Assert.Equal(guest.localPositions[p], guest.transform.localPosition);
        // The table turns only about Y, so that angle is enough; two decimals absorb the rounding
        // of the conversion between quaternion and angles.
        Assert.Equal(guest.localRotations[p].Y, guest.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void A_guest_enabled_again_picks_the_shown_variant_and_plays_its_default()
    {
        var guest = NewGuest();
        guest.gameObject.SetActive(false);
        // The models are swapped while the guest is inactive, so enabling it has to look at which
        // one is shown rather than trust the animator it used before. The checks follow without a
        // frame, so this must happen inside SetActive.
        guest.defaultModel!.SetActive(false);
        guest.unconforetableModel!.SetActive(true);
        guest.defaultAnimation = GuestAnimTypes.Sleepy;
        guest.gameObject.SetActive(true);
        Assert.Same(guest.unconforetableAnimator, guest.animator);
        Assert.True(guest.animator!.GetBool("Sleepy"));
    }

    [Fact]
    public void The_god_starts_comfortable_even_when_built_gloomy()
    {
        var god = CharacterFactory.CreateGuest(CharaTypes.God);
        Assert.IsType<GodGuest>(god);
        // Set before the first frame, so the frames that follow must undo it. With NewGuest the
        // start-up would already be over.
        god.SetFace(GuestFaceTypes.Unconforetable);
        _host.RunFrames(2);
        Assert.False(god.isUnconforetable);
        Assert.True(god.defaultModel!.activeSelf);
    }

    /// <summary>
    /// Counts grandchildren: the controller's direct children are only holders, and an empty one
    /// adds nothing. Holders with one and no children give 1.
    /// </summary>
    private static int EffectCount(EffectController c)
    {
        int n = 0;
        for (int i = 0; i < c.transform.childCount; i++) n += c.transform.GetChild(i).childCount;
        return n;
    }

    public void Dispose() => _host.Dispose();
}
