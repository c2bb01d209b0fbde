/*
 * Describes each motion as an array of BoneWave entries and registers it, wrapped in a WaveMotion,
 * under a name derived from its enum member. CharacterControllers calls EnsureRegistered before
 * building states and uses the same name methods, so states and motions match. The two switch
 * tables hold the poses, with Seated, Stride and Breathing supplying shared ones. Left and right
 * limbs mirror in Z, so -Z raises the left arm, and -X swings a hanging arm or leg forward.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Animation;
using Kobaruto.Game.Shared;
using static Kobaruto.Game.Characters.Models.CharacterBones;

namespace Kobaruto.Game.Characters.Motions;

/// <summary>
/// The guests' and the cast's motions as tables of bone waves, registered with the animation system as
/// "Guest/{animation}" and "Cast/{animation}". Angles: +X nods forward, +Z raises the right arm outward.
/// </summary>
public static class CharacterMotionLibrary
{
    /// <summary>
    /// Gives "Guest/Idle" for Idle; registration and lookup both go through here, so the format can
    /// change in one place.
    /// </summary>
    public static string GuestMotion(GuestAnimTypes type) => "Guest/" + type;

    public static string CastMotion(CastAnimTypes type) => "Cast/" + type;

    /// <summary>Registers every motion once with the running engine's animation system.</summary>
    public static void EnsureRegistered()
    {
        var system = GameEngine.Current.GetSystem<AnimationSystem>();
        // "Guest/Idle" stands for the whole set: once it is found, neither loop runs again for
        // this engine. Without an AnimationSystem nothing is registered.
        if (system is null || system.FindMotion(GuestMotion(GuestAnimTypes.Idle)) is not null) return;
        foreach (var type in Enum.GetValues<GuestAnimTypes>())
            if (type != GuestAnimTypes.Unknown) system.RegisterMotion(GuestMotion(type), new WaveMotion(Guest(type), type == GuestAnimTypes.Idle));
        foreach (var type in Enum.GetValues<CastAnimTypes>())
            if (type != CastAnimTypes.Unknown) system.RegisterMotion(CastMotion(type), new WaveMotion(Cast(type), type == CastAnimTypes.Idle));
    }

    /// <summary>
    /// A held pose in degrees with no swing, so the default hertz has no effect on it.
    /// </summary>
    private static BoneWave W(int bone, float x = 0, float y = 0, float z = 0) => new(bone, new Vector3(x, y, z));

    /// <summary>
    /// Body and head run at different rates, so the idle looks less mechanical: 0.5 and 0.35 Hz
    /// fall back in step only after 20 seconds (10 and 7 cycles). The array is built anew on each
    /// read.
    /// </summary>
    private static BoneWave[] Breathing =>
    [
        new(Body, default, swingOffset: new Vector3(0f, 0.015f, 0f), hertz: 0.5f),
        new(Head, default, new Vector3(0f, 0f, 3f), hertz: 0.35f),
        W(ArmL, z: -8), W(ArmR, z: 8),
    ];

    /// <summary>
    /// Lowers the whole figure and brings both legs nearly level in front, then appends the
    /// caller's waves. Those may name a bone again: BataBata adds kicking waves for LegL and LegR,
    /// so its table has two entries for each leg.
    /// </summary>
    private static BoneWave[] Seated(params BoneWave[] more) =>
    [
        new(Root, default, offset: new Vector3(0f, -0.2f, 0f)),
        W(LegL, x: -80), W(LegR, x: -80),
        .. more,
    ];

    /// <summary>
    /// A sine swing runs to both sides of the held angle: Waving holds the arm at 145 and swings
    /// 25, so it sweeps 120 to 170 twice a second. A phase of 0.5 puts paired limbs in opposition;
    /// the drummer's arms at 4 Hz strike 0.125 s apart. Related bones use rates in whole ratios,
    /// such as arms at 4 Hz and head at 2, to stay in step. Idle and any type not listed get
    /// Breathing.
    /// </summary>
    private static BoneWave[] Guest(GuestAnimTypes type) => type switch
    {
        GuestAnimTypes.Waving => [new(ArmR, new Vector3(0f, 0f, 145f), new Vector3(0f, 0f, 25f), hertz: 2f), new(Head, new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 4f), hertz: 1f), W(ArmL, z: -8)],
        GuestAnimTypes.Sitting => Seated(W(ArmL, x: -20, z: -10), W(ArmR, x: -20, z: 10), new(Head, default, new Vector3(0f, 0f, 4f), hertz: 0.4f)),
        GuestAnimTypes.Jump => [new(Root, default, swingOffset: new Vector3(0f, 0.35f, 0f), hertz: 0.75f, shape: WaveShape.Bounce), new(ArmL, new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, -70f), hertz: 0.75f, shape: WaveShape.Bounce), new(ArmR, new Vector3(0f, 0f, 60f), new Vector3(0f, 0f, 70f), hertz: 0.75f, shape: WaveShape.Bounce)],
        GuestAnimTypes.LayingAndMove => [new(Root, new Vector3(-80f, 0f, 0f), new Vector3(0f, 0f, 12f), new Vector3(0f, 0.35f, 0f), hertz: 0.6f), new(LegL, default, new Vector3(40f, 0f, 0f), hertz: 1.2f), new(LegR, default, new Vector3(40f, 0f, 0f), hertz: 1.2f, phase: 0.5f), W(ArmL, z: -70), W(ArmR, z: 70)],
        GuestAnimTypes.Massage => [W(Body, x: 20), new(Head, new Vector3(15f, 0f, 0f), new Vector3(0f, 0f, 8f), hertz: 0.5f), new(Root, default, swingOffset: new Vector3(0f, 0.03f, 0f), hertz: 2f, shape: WaveShape.Bounce), W(ArmL, z: -30), W(ArmR, z: 30)],
        GuestAnimTypes.Walking => Stride(2f, 30f, 0.04f, 0f),
        GuestAnimTypes.RunToHuman => Stride(3.5f, 45f, 0.08f, 15f),
        GuestAnimTypes.SittingAndEating => Seated(new(ArmR, new Vector3(-100f, 0f, 10f), new Vector3(30f, 0f, 0f), hertz: 1.5f), W(ArmL, x: -30), new(Head, default, new Vector3(6f, 0f, 0f), hertz: 1.5f, phase: 0.25f)),
        GuestAnimTypes.Laying => [new(Root, new Vector3(-85f, 0f, 0f), offset: new Vector3(0f, 0.32f, 0f)), W(Head, z: 10), W(ArmL, z: -40), W(ArmR, z: 40)],
        GuestAnimTypes.Wow => [W(ArmL, z: -140), W(ArmR, z: 140), new(Root, default, swingOffset: new Vector3(0f, 0.12f, 0f), hertz: 1f, shape: WaveShape.Bounce), W(Head, x: -12)],
        GuestAnimTypes.Phoo => [W(Body, x: 15), new(Head, new Vector3(20f, 0f, 0f), new Vector3(5f, 0f, 0f), hertz: 0.3f), new(Root, default, offset: new Vector3(0f, -0.03f, 0f)), W(ArmL, z: -4), W(ArmR, z: 4)],
        GuestAnimTypes.GuitarPlaying => [new(ArmR, new Vector3(-40f, 0f, 10f), new Vector3(0f, 0f, 20f), hertz: 4f), W(ArmL, x: -60, z: -40), new(Head, default, new Vector3(8f, 0f, 0f), hertz: 2f, shape: WaveShape.Bounce)],
        GuestAnimTypes.DrumPlaying => [new(ArmL, new Vector3(-70f, 0f, 0f), new Vector3(35f, 0f, 0f), hertz: 4f), new(ArmR, new Vector3(-70f, 0f, 0f), new Vector3(35f, 0f, 0f), hertz: 4f, phase: 0.5f), new(Head, default, new Vector3(10f, 0f, 0f), hertz: 2f, shape: WaveShape.Bounce)],
        GuestAnimTypes.VocalSinging => [W(ArmR, x: -110, z: -10), new(ArmL, new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, -20f), hertz: 1f), new(Head, new Vector3(-12f, 0f, 0f), new Vector3(0f, 0f, 8f), hertz: 1f), new(Body, default, new Vector3(0f, 0f, 6f), hertz: 0.5f)],
        GuestAnimTypes.LayingWithPhone => [new(Root, new Vector3(80f, 0f, 0f), offset: new Vector3(0f, 0.32f, 0f)), W(ArmL, x: -160), W(ArmR, x: -160), new(LegL, default, new Vector3(40f, 0f, 0f), hertz: 1f), new(LegR, default, new Vector3(40f, 0f, 0f), hertz: 1f, phase: 0.5f), W(Head, x: -30)],
        GuestAnimTypes.LookingFor => [new(Head, default, new Vector3(0f, 45f, 0f), hertz: 0.4f), new(Body, default, new Vector3(0f, 15f, 0f), hertz: 0.4f), W(ArmR, x: -120, z: 20), W(ArmL, z: -10)],
        GuestAnimTypes.PaintingSitting => Seated(new(ArmR, new Vector3(-80f, 0f, 0f), new Vector3(0f, 0f, 25f), hertz: 1.2f), W(ArmL, x: -30, z: -20)),
        GuestAnimTypes.Painting => [new(ArmR, new Vector3(-90f, 0f, 0f), new Vector3(0f, 0f, 30f), hertz: 1.2f), W(ArmL, x: -30, z: -20), new(Body, default, new Vector3(0f, 8f, 0f), hertz: 1.2f)],
        GuestAnimTypes.Hocky => [W(Body, x: 25), W(ArmL, x: -50), W(ArmR, x: -50), new(Root, default, new Vector3(0f, 30f, 0f), swingOffset: new Vector3(0.15f, 0f, 0f), hertz: 1f)],
        GuestAnimTypes.Sleepy => [new(Head, new Vector3(25f, 0f, 0f), new Vector3(10f, 0f, 0f), hertz: 0.3f), new(Root, default, swingOffset: new Vector3(0f, 0.02f, 0f), hertz: 0.3f), new(Body, default, new Vector3(0f, 0f, 4f), hertz: 0.3f), W(ArmL, z: -4), W(ArmR, z: 4)],
        GuestAnimTypes.Cold => [new(Root, default, swingOffset: new Vector3(0.02f, 0f, 0f), hertz: 12f), W(ArmL, x: -30, z: 50), W(ArmR, x: -30, z: -50), W(Head, x: 10)],
        GuestAnimTypes.BataBata => Seated(new(LegL, default, new Vector3(35f, 0f, 0f), hertz: 4f), new(LegR, default, new Vector3(35f, 0f, 0f), hertz: 4f, phase: 0.5f), new(ArmL, new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, -20f), hertz: 2f), new(ArmR, new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 20f), hertz: 2f)),
        _ => Breathing,
    };

    /// <summary>
    /// Each leg shares its phase with the opposite arm, as in a natural gait. At Walking's 2 Hz a
    /// cycle lasts 0.5 s, so the two pairs are 0.25 s apart. All the waves must keep the same hertz
    /// or limbs and bob drift out of step. A positive lean tips the whole figure forward from the
    /// root.
    /// </summary>
    private static BoneWave[] Stride(float hertz, float swing, float bob, float lean) =>
    [
        new(LegL, default, new Vector3(swing, 0f, 0f), hertz: hertz),
        new(LegR, default, new Vector3(swing, 0f, 0f), hertz: hertz, phase: 0.5f),
        new(ArmL, new Vector3(0f, 0f, -10f), new Vector3(swing, 0f, 0f), hertz: hertz, phase: 0.5f),
        new(ArmR, new Vector3(0f, 0f, 10f), new Vector3(swing, 0f, 0f), hertz: hertz),
        new(Root, new Vector3(lean, 0f, 0f), swingOffset: new Vector3(0f, bob, 0f), hertz: hertz, shape: WaveShape.Bounce),
    ];

    /// <summary>
    /// Handing has no swing, so the reach itself comes from the controller's cross-fade into the
    /// pose. In Rhythm both arms swing by +20 in Z although their held angles mirror: when the
    /// right rises to 50 the left sinks to -10, so they alternate. Mirrored swing signs, as in the
    /// guests' BataBata, raise both together. Idle and types not listed share the guests'
    /// Breathing.
    /// </summary>
    private static BoneWave[] Cast(CastAnimTypes type) => type switch
    {
        CastAnimTypes.Handing => [W(ArmL, x: -80), W(ArmR, x: -80), W(Body, x: 10)],
        CastAnimTypes.Reciving => [new(ArmL, new Vector3(-80f, 0f, 0f), new Vector3(10f, 0f, 0f), hertz: 1f), new(ArmR, new Vector3(-80f, 0f, 0f), new Vector3(10f, 0f, 0f), hertz: 1f), W(Body, x: 15), W(Head, x: 10)],
        CastAnimTypes.UsingPhone => [W(ArmR, x: -130, z: -30), new(Head, new Vector3(0f, 0f, 10f), new Vector3(4f, 0f, 0f), hertz: 0.8f), W(ArmL, z: -8)],
        CastAnimTypes.Teaching => [new(ArmR, new Vector3(0f, 0f, 130f), new Vector3(0f, 0f, 15f), hertz: 1f), new(Head, default, new Vector3(6f, 0f, 0f), hertz: 1f), W(ArmL, z: -8)],
        CastAnimTypes.Talking => [new(ArmR, new Vector3(-40f, 0f, 20f), new Vector3(20f, 0f, 0f), hertz: 1.5f), new(Head, default, new Vector3(4f, 0f, 5f), hertz: 0.75f), W(ArmL, z: -8)],
        CastAnimTypes.PonPon => [new(ArmR, new Vector3(-100f, 0f, 0f), new Vector3(15f, 0f, 0f), hertz: 2f, shape: WaveShape.Bounce), W(Body, x: 10), W(ArmL, z: -8)],
        CastAnimTypes.Squat => [new(Root, default, offset: new Vector3(0f, -0.25f, 0f)), W(LegL, x: -60), W(LegR, x: -60), W(Body, x: 20), W(ArmL, x: -40), W(ArmR, x: -40)],
        CastAnimTypes.YareYare => [W(ArmL, x: -30, z: -60), W(ArmR, x: -30, z: 60), new(Head, new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 4f), hertz: 0.5f), new(Body, default, swingOffset: new Vector3(0f, 0.03f, 0f), hertz: 0.5f)],
        CastAnimTypes.PoriPori => [new(ArmR, new Vector3(-40f, 0f, 150f), new Vector3(0f, 0f, 10f), hertz: 4f), W(Head, z: 8), W(ArmL, z: -8)],
        CastAnimTypes.Rhythm => [new(Root, default, swingOffset: new Vector3(0f, 0.06f, 0f), hertz: 1f, shape: WaveShape.Bounce), new(Body, default, new Vector3(0f, 0f, 8f), hertz: 1f), new(ArmL, new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 20f), hertz: 1f), new(ArmR, new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 20f), hertz: 1f)],
        _ => Breathing,
    };
}
