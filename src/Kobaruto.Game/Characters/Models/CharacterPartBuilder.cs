/*
 * Dresses a character by turning part kinds into primitive meshes hung under its pivots. The
 * constructor stores the pivots and the look's colours and makes a hand pivot; Add then reads that
 * state and builds one part per call. The parent chosen for a mesh decides what moves it: head
 * parts take the head's scale and tilt, hand parts swing with the right arm, and root parts ignore
 * head, arm and body motion. Nothing is remembered between calls, so adding a part twice stacks
 * two copies.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters.Looks;
using P = Kobaruto.Engine.Rendering.PrimitiveType;

namespace Kobaruto.Game.Characters.Models;

/// <summary>Adds the worn parts of a look. Head parts sit in head space (centre 0, 0.42, 0, radius about 0.47).</summary>
internal sealed class CharacterPartBuilder
{
    /// <summary>
    /// These three stay the same for every look, unlike the accent and detail colours.
    /// </summary>
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.26f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f);

    /// <summary>
    /// The head here is the shape node below the head pivot, already scaled by headScale and tilted
    /// when uncomfortable, so head positions need no correction for either.
    /// </summary>
    private readonly Transform _head, _body, _hand, _root;
    private readonly Color _accent, _detail, _skin, _bodyColor;
    /// <summary>
    /// Either 0 or 1, multiplied into ear angles and heights so that one expression serves both
    /// variants.
    /// </summary>
    private readonly float _droop;

    public CharacterPartBuilder(CharacterLook look, Transform head, Transform[] pivots, bool uncomfortable)
    {
        _head = head;
        // The array must be filled and indexed by the CharacterBones constants.
        _body = pivots[CharacterBones.Body];
        // Made for every character, even one holding nothing. With the arm's rest height of 0.78
        // the hand rests at 0.42 under the root.
        _hand = ModelParts.Pivot(pivots[CharacterBones.ArmR], "Hand", new Vector3(0f, -0.36f, 0.05f));
        _root = pivots[CharacterBones.Root];
        // Colours come straight from the look, without the grey that the model builder mixes into
        // the uncomfortable body and head.
        _accent = look.AccentColor;
        _detail = look.DetailColor;
        _skin = look.HeadColor;
        _bodyColor = look.BodyColor;
        _droop = uncomfortable ? 1f : 0f;
    }

    /// <summary>
    /// Builds the meshes of one part; a kind without a case adds nothing and raises no error.
    /// </summary>
    public void Add(CharacterPartType part)
    {
        // All cases share one scope, so locals declared directly in a case, such as bass and lens,
        // need names unused by the others.
        switch (part)
        {
            case CharacterPartType.LongEars:
                // The step of 2 gives just -1 and 1, the two sides. Multiplying both x and the
                // roll by s mirrors the ears, which lean outward by 8 degrees, or 68 when
                // drooping.
                for (int s = -1; s <= 1; s += 2)
                {
                    var ear = ModelParts.Add(_head, "Ear", P.Capsule, _skin, new Vector3(0.2f * s, 0.98f, 0f), new Vector3(0.2f, 0.34f, 0.12f), new Vector3(0f, 0f, -s * (8f + 60f * _droop)));
                    // A child of the ear, so it follows the lean and its numbers are fractions of
                    // the ear: a width of 0.5 is 0.1 in head space.
                    ModelParts.Add(ear.transform, "EarInside", P.Capsule, _accent, new Vector3(0f, 0f, 0.3f), new Vector3(0.5f, 0.8f, 0.5f));
                }
                break;
            case CharacterPartType.RoundEars:
                // Width and height are equal, so a roll would not show; drooping lowers these ears
                // from 0.8 to 0.72 instead.
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_head, "Ear", P.Sphere, _accent, new Vector3(0.36f * s, 0.8f - 0.08f * _droop, 0f), new Vector3(0.28f, 0.28f, 0.14f));
                break;
            case CharacterPartType.PointyEars:
                // The outward lean grows from 20 to 70 degrees when drooping.
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_head, "Ear", P.Cone, _accent, new Vector3(0.3f * s, 0.78f, 0f), new Vector3(0.26f, 0.3f, 0.16f), new Vector3(0f, 0f, -s * (20f + 50f * _droop)));
                break;
            case CharacterPartType.Whiskers:
                // Two whiskers a side at heights 0.3 and 0.36. The roll's sign follows both side
                // and row, so the outer ends spread apart on both cheeks.
                for (int s = -1; s <= 1; s += 2)
                    for (int i = 0; i < 2; i++)
                        ModelParts.Add(_head, "Whisker", P.Cube, Dark, new Vector3(0.42f * s, 0.3f + 0.06f * i, 0.36f), new Vector3(0.22f, 0.015f, 0.015f), new Vector3(0f, 0f, s * (i == 0 ? -8f : 8f)));
                break;
            case CharacterPartType.Beak:
                // A pitch beyond 90 degrees points the cone forward and slightly down.
                ModelParts.Add(_head, "Beak", P.Cone, _accent, new Vector3(0f, 0.26f, 0.5f), new Vector3(0.16f, 0.26f, 0.16f), new Vector3(100f, 0f, 0f));
                break;
            case CharacterPartType.LongNeck:
                // Neck and wings hang on the body, so they stay put when a motion turns the head.
                ModelParts.Add(_body, "Neck", P.Cylinder, _bodyColor, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.2f, 0.22f));
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_body, "Wing", P.Sphere, _detail, new Vector3(0.36f * s, 0f, -0.05f), new Vector3(0.14f, 0.44f, 0.4f));
                break;
            case CharacterPartType.Swirl:
                // Rings rise and narrow: heights 0.78, 0.92 and 1.06 with widths 0.62, 0.45 and
                // 0.28, leaving the tip to close the top at 1.16.
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(_head, "Swirl", P.Torus, _detail, new Vector3(0f, 0.78f + 0.14f * i, 0f), new Vector3(0.62f - 0.17f * i, 0.5f, 0.62f - 0.17f * i));
                ModelParts.Add(_head, "SwirlTip", P.Cone, _detail, new Vector3(0f, 1.16f, 0f), new Vector3(0.16f, 0.2f, 0.16f));
                break;
            case CharacterPartType.LeafCrown:
                for (int i = 0; i < 5; i++)
                {
                    // Five steps of 72 degrees close the circle. Radians place the leaf and the
                    // same angle in degrees turns it, so each leaf points away from the stem; i =
                    // 1 lands at x 0.152, z 0.049.
                    float a = i * 72f * MathF.PI / 180f;
                    ModelParts.Add(_head, "Leaf", P.Sphere, _accent, new Vector3(MathF.Sin(a) * 0.16f, 0.88f, MathF.Cos(a) * 0.16f), new Vector3(0.16f, 0.06f, 0.28f), new Vector3(-25f, i * 72f, 0f));
                }
                ModelParts.Add(_head, "Stem", P.Cylinder, _accent, new Vector3(0f, 0.96f, 0f), new Vector3(0.05f, 0.08f, 0.05f));
                break;
            case CharacterPartType.Seeds:
                for (int i = 0; i < 8; i++)
                {
                    // Eight angles from -70 to 70 degrees keep the seeds on the front of the head.
                    // Seed 3 sits at -10 degrees, which gives x -0.078 and z 0.325.
                    float a = (-70f + i * 20f) * MathF.PI / 180f;
                    // Alternating heights break the arc into a zigzag of two rows.
                    float y = i % 2 == 0 ? 0.6f : 0.7f;
                    ModelParts.Add(_head, "Seed", P.Sphere, _detail, new Vector3(MathF.Sin(a) * 0.45f, y, MathF.Cos(a) * 0.33f), new Vector3(0.05f, 0.07f, 0.05f));
                }
                break;
            case CharacterPartType.Horn:
                ModelParts.Add(_head, "Horn", P.Cone, _accent, new Vector3(0f, 0.86f, 0.14f), new Vector3(0.14f, 0.42f, 0.14f), new Vector3(15f, 0f, 0f));
                // The mane sits behind the head's centre, since the face looks along positive z.
                ModelParts.Add(_head, "Mane", P.Sphere, _detail, new Vector3(0f, 0.72f, -0.26f), new Vector3(0.3f, 0.5f, 0.3f));
                break;
            case CharacterPartType.Spikes:
                // One row down the back, at heights 1.5, 1.2, 0.9 and 0.6, spanning head and body.
                // Under the root it stays in line when either moves, but it does not follow
                // headScale.
                for (int i = 0; i < 4; i++)
                    ModelParts.Add(_root, "Spike", P.Cone, _accent, new Vector3(0f, 1.5f - 0.3f * i, -0.38f - 0.03f * i), new Vector3(0.06f, 0.2f, 0.2f), new Vector3(-50f, 0f, 0f));
                break;
            case CharacterPartType.Tail:
                // The body is about 0.34 deep from its centre, so this centre lies just behind its
                // back surface.
                ModelParts.Add(_body, "Tail", P.Sphere, _accent, new Vector3(0f, -0.15f, -0.36f), new Vector3(0.2f, 0.2f, 0.2f));
                break;
            case CharacterPartType.Pit:
                // The pit reaches z 0.38 while the body ends at 0.34, so only a shallow dome
                // shows.
                ModelParts.Add(_body, "Pit", P.Sphere, _accent, new Vector3(0f, 0f, 0.28f), new Vector3(0.36f, 0.4f, 0.2f));
                // Slightly wider and taller than the head but set back by 0.06: its front ends at
                // 0.37, behind the head's 0.43, which leaves the face clear.
                ModelParts.Add(_head, "Skin", P.Sphere, _detail, new Vector3(0f, 0.44f, -0.06f), new Vector3(1.02f, 0.9f, 0.86f));
                break;
            case CharacterPartType.EggShell:
                ModelParts.Add(_head, "Yolk", P.Sphere, _accent, new Vector3(0f, 0.84f, 0f), new Vector3(0.42f, 0.18f, 0.42f));
                // Steps of 1.047 radians are close to 60 degrees, so six cones make a full ring
                // round the upper body.
                for (int i = 0; i < 6; i++)
                    ModelParts.Add(_body, "Shell", P.Cone, _detail, new Vector3(MathF.Sin(i * 1.047f) * 0.34f, 0.12f, MathF.Cos(i * 1.047f) * 0.3f), new Vector3(0.18f, 0.16f, 0.18f));
                break;
            case CharacterPartType.PizzaSlice:
                // The half turn puts the slice's point downward, with the crust laid across the
                // wide end.
                ModelParts.Add(_head, "Slice", P.Cone, _bodyColor, new Vector3(0f, 0.84f, 0f), new Vector3(0.7f, 0.5f, 0.12f), new Vector3(0f, 0f, 180f));
                ModelParts.Add(_head, "Crust", P.Capsule, _detail, new Vector3(0f, 1.1f, 0f), new Vector3(0.16f, 0.4f, 0.16f), new Vector3(0f, 0f, 90f));
                // The middle piece sits lower: heights run 0.92, 0.86, 0.92 as x goes from -0.16
                // to 0.16.
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(_head, "Pepperoni", P.Cylinder, _accent, new Vector3(-0.16f + 0.16f * i, 0.92f - 0.06f * (i % 2), 0.08f), new Vector3(0.12f, 0.01f, 0.12f), new Vector3(90f, 0f, 0f));
                break;
            case CharacterPartType.Crust:
                // Raised and set back so that its front, at z 0.38, stays behind the face plate at
                // 0.435.
                ModelParts.Add(_head, "Crust", P.Sphere, _accent, new Vector3(0f, 0.62f, -0.04f), new Vector3(1.04f, 0.64f, 0.84f));
                ModelParts.Add(_head, "Slash", P.Cube, _detail, new Vector3(0f, 0.9f, 0f), new Vector3(0.46f, 0.05f, 0.12f));
                break;
            case CharacterPartType.Stripes:
                // The middle stripe is 0.76 wide and its neighbours 0.70, following the round
                // body, whose centre is at the middle stripe's height of -0.02.
                for (int i = 0; i < 3; i++)
                    ModelParts.Add(_body, "Stripe", P.Cylinder, _accent, new Vector3(0f, -0.2f + 0.18f * i, 0f), new Vector3(0.76f - 0.06f * Math.Abs(i - 1), 0.03f, 0.66f));
                break;
            case CharacterPartType.Checks:
                // Only cells with an even x + y are filled, five of the nine. Tiles of 0.15 on a
                // 0.16 grid leave thin gaps.
                for (int x = 0; x < 3; x++)
                    for (int y = 0; y < 3; y++)
                        if ((x + y) % 2 == 0)
                            ModelParts.Add(_body, "Check", P.Cube, _accent, new Vector3(-0.16f + 0.16f * x, -0.16f + 0.16f * y, 0.32f), new Vector3(0.15f, 0.15f, 0.04f));
                break;
            case CharacterPartType.DonutRing:
                // Placed at the body's rest height but under the root, so the ring keeps still
                // when a motion poses the body.
                ModelParts.Add(_root, "Donut", P.Torus, _bodyColor, new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
                ModelParts.Add(_root, "Icing", P.Torus, _accent, new Vector3(0f, 0.62f, 0f), new Vector3(0.88f, 0.6f, 0.88f));
                // Steps of 1.05 radians spread six sprinkles round the ring, while the 50 degree
                // turns keep them from all pointing outward.
                for (int i = 0; i < 6; i++)
                    ModelParts.Add(_root, "Sprinkle", P.Cube, i % 2 == 0 ? _detail : White, new Vector3(MathF.Sin(i * 1.05f) * 0.48f, 0.72f, MathF.Cos(i * 1.05f) * 0.48f), new Vector3(0.1f, 0.03f, 0.03f), new Vector3(0f, i * 50f, 0f));
                break;
            case CharacterPartType.Cap:
                ModelParts.Add(_head, "Cap", P.Cylinder, _accent, new Vector3(0f, 0.86f, 0f), new Vector3(0.62f, 0.08f, 0.62f));
                // Shifting the flat brim forward by 0.2 makes it stick out over the face only.
                ModelParts.Add(_head, "Brim", P.Cylinder, _accent, new Vector3(0f, 0.8f, 0.2f), new Vector3(0.5f, 0.02f, 0.4f));
                break;
            case CharacterPartType.SheetMask:
                // The mask's front reaches z 0.445, past the face plate at 0.435, so it hides
                // painted features behind it; the two eye shapes stand in front of it.
                ModelParts.Add(_head, "Mask", P.RoundedBox, _accent, new Vector3(0f, 0.5f, 0.42f), new Vector3(0.8f, 0.72f, 0.05f));
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_head, "MaskEye", P.Sphere, _detail, new Vector3(0.17f * s, 0.46f, 0.45f), new Vector3(0.16f, 0.08f, 0.02f));
                ModelParts.Add(_head, "Towel", P.Torus, White, new Vector3(0f, 0.8f, 0f), new Vector3(0.72f, 0.6f, 0.72f));
                break;
            case CharacterPartType.Beanie:
                // A little wider and deeper than the head, so the head's surface does not show
                // through the wool.
                ModelParts.Add(_head, "Beanie", P.Sphere, _accent, new Vector3(0f, 0.7f, 0f), new Vector3(1.0f, 0.6f, 0.9f));
                ModelParts.Add(_head, "Cuff", P.Torus, _detail, new Vector3(0f, 0.68f, 0f), new Vector3(0.72f, 0.4f, 0.66f));
                ModelParts.Add(_head, "Pompom", P.Sphere, _detail, new Vector3(0f, 1.04f, 0f), new Vector3(0.22f, 0.22f, 0.22f));
                break;
            case CharacterPartType.Headphones:
                ModelParts.Add(_head, "Band", P.Torus, _accent, new Vector3(0f, 0.5f, 0f), new Vector3(0.76f, 0.76f, 0.76f), new Vector3(0f, 0f, 90f));
                // The roll turns the flat ends sideways, and x 0.5 puts the cups against the
                // head's sides at 0.49.
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_head, "Cup", P.Cylinder, _detail, new Vector3(0.5f * s, 0.42f, 0f), new Vector3(0.28f, 0.05f, 0.28f), new Vector3(0f, 0f, 90f));
                break;
            case CharacterPartType.Stamp:
                ModelParts.Add(_body, "Stamp", P.Cube, _accent, new Vector3(0.16f, 0.12f, 0.33f), new Vector3(0.2f, 0.24f, 0.03f));
                ModelParts.Add(_head, "Lines", P.Cube, _detail, new Vector3(0f, 0.86f, 0f), new Vector3(0.5f, 0.04f, 0.2f));
                break;
            case CharacterPartType.ShampooHat:
                // The rim is wider than the head, 1.3 against 0.98, so it stands out all round.
                ModelParts.Add(_head, "HatRim", P.Cylinder, _accent, new Vector3(0f, 0.62f, 0f), new Vector3(1.3f, 0.03f, 1.3f));
                for (int i = 0; i < 4; i++)
                    ModelParts.Add(_head, "Bubble", P.Sphere, White, new Vector3(-0.2f + 0.14f * i, 0.9f + 0.05f * (i % 2), 0f), new Vector3(0.2f, 0.2f, 0.2f));
                break;
            case CharacterPartType.Shorts:
                // Wider and deeper than the body but centred low, so it covers just the lower
                // half.
                ModelParts.Add(_body, "Shorts", P.Sphere, _accent, new Vector3(0f, -0.16f, 0f), new Vector3(0.82f, 0.42f, 0.72f));
                break;
            case CharacterPartType.Nightcap:
                ModelParts.Add(_head, "Nightcap", P.Cone, _accent, new Vector3(0.1f, 0.86f, 0f), new Vector3(0.66f, 0.7f, 0.66f), new Vector3(0f, 0f, -25f));
                // The ball is not a child of the cap: changing the cap's tilt or size means moving
                // the ball by hand to keep it at the tip.
                ModelParts.Add(_head, "CapBall", P.Sphere, _detail, new Vector3(0.45f, 1.14f, 0f), new Vector3(0.18f, 0.18f, 0.18f));
                break;
            case CharacterPartType.Cone:
                // Upside down, point at the bottom, and under the root so that body motions do not
                // shift it.
                ModelParts.Add(_root, "Cone", P.Cone, _accent, new Vector3(0f, 0.72f, 0f), new Vector3(0.74f, 0.76f, 0.74f), new Vector3(180f, 0f, 0f));
                break;
            case CharacterPartType.BassGuitar:
            case CharacterPartType.Guitar:
                // Both instruments share one build; only the neck's length and centre differ.
                bool bass = part == CharacterPartType.BassGuitar;
                var guitar = ModelParts.Pivot(_body, "Instrument", new Vector3(0f, -0.05f, 0.4f));
                // Tilting the pivot turns body, neck and hole together, so they can be laid out as
                // if the guitar stood upright.
                guitar.localRotation = Kobaruto.Engine.MathX.Euler(0f, 0f, -40f);
                ModelParts.Add(guitar, "GuitarBody", P.Sphere, _accent, Vector3.Zero, new Vector3(0.36f, 0.44f, 0.1f));
                // The centre moves with the length so the lower end stays inside the guitar body:
                // it is 0.16 for the bass and 0.15 for the guitar.
                ModelParts.Add(guitar, "Neck", P.Cube, _detail, new Vector3(0f, bass ? 0.48f : 0.4f, 0f), new Vector3(0.07f, bass ? 0.64f : 0.5f, 0.05f));
                ModelParts.Add(guitar, "Hole", P.Cylinder, _detail, new Vector3(0f, 0.04f, 0.05f), new Vector3(0.12f, 0.01f, 0.12f), new Vector3(90f, 0f, 0f));
                break;
            case CharacterPartType.Drum:
                // The drum stays with the root while the stick follows the hand, so an arm motion
                // swings the stick against a still drum.
                ModelParts.Add(_root, "Drum", P.Cylinder, _accent, new Vector3(0f, 0.3f, 0.55f), new Vector3(0.6f, 0.18f, 0.6f));
                ModelParts.Add(_root, "DrumHead", P.Cylinder, _detail, new Vector3(0f, 0.49f, 0.55f), new Vector3(0.58f, 0.01f, 0.58f));
                ModelParts.Add(_hand, "Stick", P.Cylinder, Gold, new Vector3(0f, 0f, 0.12f), new Vector3(0.04f, 0.16f, 0.04f), new Vector3(80f, 0f, 0f));
                break;
            case CharacterPartType.Microphone:
                ModelParts.Add(_hand, "Mic", P.Cylinder, _accent, Vector3.Zero, new Vector3(0.07f, 0.12f, 0.07f));
                ModelParts.Add(_hand, "MicHead", P.Sphere, _detail, new Vector3(0f, 0.15f, 0f), new Vector3(0.14f, 0.14f, 0.14f));
                break;
            case CharacterPartType.Monitor:
                // The screen's front is at z 0.37, behind the face plate, so the face remains
                // visible on it.
                ModelParts.Add(_head, "Screen", P.RoundedBox, _accent, new Vector3(0f, 0.42f, 0.02f), new Vector3(1.06f, 0.82f, 0.7f));
                ModelParts.Add(_body, "Keys", P.Cube, _detail, new Vector3(0f, -0.05f, 0.38f), new Vector3(0.5f, 0.05f, 0.16f));
                break;
            case CharacterPartType.Phone:
                ModelParts.Add(_head, "Case", P.RoundedBox, _skin, new Vector3(0f, 0.42f, -0.02f), new Vector3(0.9f, 1.2f, 0.3f));
                // Negative z puts the camera on the back of the case, away from the face.
                ModelParts.Add(_head, "Camera", P.Cylinder, _accent, new Vector3(0.28f, 0.86f, -0.16f), new Vector3(0.1f, 0.02f, 0.1f), new Vector3(90f, 0f, 0f));
                break;
            case CharacterPartType.IcePack:
                ModelParts.Add(_head, "IcePack", P.RoundedBox, _accent, new Vector3(0f, 0.78f, 0.16f), new Vector3(0.5f, 0.12f, 0.34f), new Vector3(-20f, 0f, 0f));
                ModelParts.Add(_body, "Scarf", P.Torus, _detail, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                break;
            case CharacterPartType.BookCover:
                ModelParts.Add(_head, "Cover", P.Cube, _accent, new Vector3(0f, 0.42f, -0.1f), new Vector3(1.0f, 1.02f, 0.7f));
                // Smaller than the cover but shifted by 0.04, so the pages show on one side only:
                // their edge is at x 0.52 and the cover's at 0.50.
                ModelParts.Add(_head, "Pages", P.Cube, _detail, new Vector3(0.04f, 0.42f, -0.1f), new Vector3(0.96f, 0.96f, 0.62f));
                break;
            case CharacterPartType.Belly:
                // Bulges to z 0.40, past the body's 0.34, so the patch shows in front and sinks
                // into the body at its edges.
                ModelParts.Add(_body, "Belly", P.Sphere, _detail, new Vector3(0f, -0.04f, 0.16f), new Vector3(0.6f, 0.56f, 0.48f));
                break;
            case CharacterPartType.Beret:
                ModelParts.Add(_head, "Beret", P.Cylinder, _accent, new Vector3(0.06f, 0.86f, 0f), new Vector3(0.8f, 0.06f, 0.8f), new Vector3(0f, 0f, 12f));
                ModelParts.Add(_head, "BeretTip", P.Cylinder, _accent, new Vector3(0.06f, 0.92f, 0f), new Vector3(0.05f, 0.04f, 0.05f));
                break;
            case CharacterPartType.Glasses:
            case CharacterPartType.Sunglasses:
                // Both kinds use this case: sunglasses get solid dark boxes, glasses get accent
                // rings pitched upright to face forward.
                var lens = part == CharacterPartType.Sunglasses ? Dark : White.WithAlpha(1f);
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_head, "Lens", part == CharacterPartType.Sunglasses ? P.Cube : P.Torus, part == CharacterPartType.Sunglasses ? lens : _accent, new Vector3(0.15f * s, 0.46f, 0.45f), part == CharacterPartType.Sunglasses ? new Vector3(0.22f, 0.12f, 0.03f) : new Vector3(0.18f, 0.18f, 0.18f), part == CharacterPartType.Sunglasses ? default : new Vector3(90f, 0f, 0f));
                ModelParts.Add(_head, "Bridge", P.Cube, _accent, new Vector3(0f, 0.47f, 0.46f), new Vector3(0.1f, 0.02f, 0.02f));
                break;
            case CharacterPartType.Claws:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The claws have their own pivots under the root, so they do not follow the
                    // arms.
                    var claw = ModelParts.Pivot(_root, "Claw", new Vector3(0.62f * s, 1.0f, 0.1f));
                    ModelParts.Add(claw, "Pincer", P.Sphere, _accent, new Vector3(0f, 0.06f, 0f), new Vector3(0.2f, 0.3f, 0.16f), new Vector3(0f, 0f, s * 20f));
                    // This half leans outward by 30 degrees and the other inward by 20, which
                    // leaves the pincer open at the top.
                    ModelParts.Add(claw, "Pincer", P.Sphere, _accent, new Vector3(0.1f * s, 0.1f, 0f), new Vector3(0.12f, 0.24f, 0.14f), new Vector3(0f, 0f, -s * 30f));
                }
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_head, "Stalk", P.Cylinder, _accent, new Vector3(0.16f * s, 0.86f, 0.1f), new Vector3(0.06f, 0.1f, 0.06f));
                break;
            case CharacterPartType.Brush:
                ModelParts.Add(_hand, "Brush", P.Cylinder, Gold, Vector3.Zero, new Vector3(0.05f, 0.18f, 0.05f));
                ModelParts.Add(_hand, "Bristles", P.Cone, _detail, new Vector3(0f, 0.22f, 0f), new Vector3(0.08f, 0.12f, 0.08f));
                // The palette is fixed to the body on the side away from the brush, so only the
                // brush moves with the hand.
                ModelParts.Add(_body, "Palette", P.Cylinder, Gold, new Vector3(-0.3f, -0.06f, 0.32f), new Vector3(0.26f, 0.02f, 0.2f), new Vector3(90f, 0f, 0f));
                break;
            case CharacterPartType.Headband:
                ModelParts.Add(_head, "Headband", P.Torus, _accent, new Vector3(0f, 0.62f, 0f), new Vector3(0.74f, 0.3f, 0.66f));
                break;
            case CharacterPartType.PaperRoll:
                // Its depth ends at z 0.43, just short of the face plate at 0.435; making the roll
                // thicker would bury the face.
                ModelParts.Add(_head, "Roll", P.Cylinder, _skin, new Vector3(0f, 0.5f, 0f), new Vector3(1.0f, 0.48f, 0.86f));
                // Slightly taller than the roll, so the core shows at both ends.
                ModelParts.Add(_head, "Core", P.Cylinder, _accent, new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 0.5f, 0.34f));
                break;
            case CharacterPartType.Bow:
                ModelParts.Add(_head, "Box", P.Cube, _skin, new Vector3(0f, 0.42f, 0f), new Vector3(0.96f, 0.86f, 0.86f));
                // Both ribbons are 0.02 larger than the box in the directions they wrap, so they
                // stand 0.01 proud of its faces.
                ModelParts.Add(_head, "RibbonV", P.Cube, _accent, new Vector3(0f, 0.42f, 0f), new Vector3(0.14f, 0.88f, 0.88f));
                ModelParts.Add(_head, "RibbonH", P.Cube, _accent, new Vector3(0f, 0.42f, 0f), new Vector3(0.98f, 0.88f, 0.14f));
                for (int s = -1; s <= 1; s += 2)
                    ModelParts.Add(_head, "Loop", P.Sphere, _accent, new Vector3(0.14f * s, 0.92f, 0f), new Vector3(0.26f, 0.16f, 0.1f), new Vector3(0f, 0f, s * 25f));
                break;
            case CharacterPartType.Balloon:
                ModelParts.Add(_hand, "String", P.Cylinder, _detail, new Vector3(0f, 0.5f, 0f), new Vector3(0.015f, 0.5f, 0.015f));
                // The balloon's underside is at 0.9, and string and balloon share the hand as
                // parent, so they swing as one.
                ModelParts.Add(_hand, "Balloon", P.Sphere, _accent, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.6f, 0.5f));
                break;
            case CharacterPartType.Blanket:
                // Larger than the body and set back slightly, so it wraps the back more thickly
                // than the front.
                ModelParts.Add(_body, "Blanket", P.Sphere, _accent, new Vector3(0f, 0f, -0.04f), new Vector3(0.9f, 0.78f, 0.8f));
                break;
            case CharacterPartType.HeadMirror:
                ModelParts.Add(_head, "Band", P.Torus, White, new Vector3(0f, 0.64f, 0f), new Vector3(0.72f, 0.3f, 0.66f));
                ModelParts.Add(_head, "Mirror", P.Cylinder, _detail, new Vector3(0f, 0.74f, 0.42f), new Vector3(0.22f, 0.02f, 0.22f), new Vector3(90f, 0f, 0f));
                ModelParts.Add(_body, "Stethoscope", P.Torus, _accent, new Vector3(0f, 0.12f, 0.1f), new Vector3(0.44f, 0.4f, 0.44f), new Vector3(70f, 0f, 0f));
                break;
            case CharacterPartType.Gamepad:
                ModelParts.Add(_body, "Pad", P.RoundedBox, _accent, new Vector3(0f, 0f, 0.42f), new Vector3(0.44f, 0.18f, 0.1f));
                ModelParts.Add(_body, "PadButton", P.Sphere, _detail, new Vector3(0.12f, 0.02f, 0.48f), new Vector3(0.06f, 0.06f, 0.04f));
                break;
            case CharacterPartType.Helmet:
                // The sphere encloses the whole head, so its material is replaced with a
                // transparent one at 0.35 alpha; without that the face would be hidden.
                ModelParts.Add(_head, "Helmet", P.Sphere, _detail.WithAlpha(1f), new Vector3(0f, 0.46f, 0f), new Vector3(1.18f, 1.1f, 1.1f)).sharedMaterial = new Material(ShaderKind.Transparent, _detail.WithAlpha(0.35f), "Visor");
                ModelParts.Add(_head, "Antenna", P.Cylinder, _accent, new Vector3(0.3f, 1.06f, 0f), new Vector3(0.03f, 0.12f, 0.03f));
                ModelParts.Add(_head, "AntennaTip", P.Sphere, _accent, new Vector3(0.3f, 1.2f, 0f), new Vector3(0.08f, 0.08f, 0.08f));
                ModelParts.Add(_body, "Pack", P.RoundedBox, _accent, new Vector3(0f, 0.06f, -0.38f), new Vector3(0.46f, 0.5f, 0.2f));
                break;
            case CharacterPartType.Jacket:
                ModelParts.Add(_body, "Collar", P.Cone, _accent, new Vector3(0f, 0.22f, 0.2f), new Vector3(0.5f, 0.2f, 0.3f), new Vector3(180f, 0f, 0f));
                ModelParts.Add(_body, "Zip", P.Cube, _detail, new Vector3(0.05f, -0.04f, 0.34f), new Vector3(0.03f, 0.5f, 0.02f));
                break;
            case CharacterPartType.Halo:
                // The head's top is at 0.85, so the ring's centre floats 0.27 above it.
                ModelParts.Add(_head, "Halo", P.Torus, Gold, new Vector3(0f, 1.12f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
                break;
            case CharacterPartType.Beard:
                ModelParts.Add(_head, "Beard", P.Cone, _detail, new Vector3(0f, 0.1f, 0.32f), new Vector3(0.5f, 0.5f, 0.3f), new Vector3(180f, 0f, 0f));
                // Set back like the other head shells: its front ends at z 0.37 and leaves the
                // face uncovered.
                ModelParts.Add(_head, "HairWhite", P.Sphere, _detail, new Vector3(0f, 0.62f, -0.06f), new Vector3(1.02f, 0.62f, 0.86f));
                break;
            case CharacterPartType.FeatherFan:
                for (int i = 0; i < 7; i++)
                {
                    // Seven angles from -60 to 60 degrees; feather 3 is the upright middle one.
                    float z = -60f + 20f * i;
                    // All feathers share this point, so turning a pivot swings its plume round the
                    // base and opens the fan.
                    var feather = ModelParts.Pivot(_body, "Feather", new Vector3(0f, 0f, -0.36f));
                    feather.localRotation = Kobaruto.Engine.MathX.Euler(-15f, 0f, z);
                    // Along its feather the plume runs from 0.3 to 1.1, leaving the base bare
                    // where the feathers meet.
                    ModelParts.Add(feather, "Plume", P.Sphere, _accent, new Vector3(0f, 0.7f, 0f), new Vector3(0.22f, 0.8f, 0.06f));
                    ModelParts.Add(feather, "Eye", P.Sphere, _detail, new Vector3(0f, 0.95f, -0.03f), new Vector3(0.12f, 0.14f, 0.04f));
                }
                break;
            case CharacterPartType.Hair:
                ModelParts.Add(_head, "Hair", P.Sphere, _accent, new Vector3(0f, 0.6f, -0.06f), new Vector3(1.04f, 0.66f, 0.88f));
                // The hair shell stops at z 0.38, so a separate piece further forward covers the
                // forehead.
                ModelParts.Add(_head, "Fringe", P.Sphere, _accent, new Vector3(0.1f, 0.72f, 0.3f), new Vector3(0.6f, 0.2f, 0.26f), new Vector3(0f, 0f, -10f));
                break;
        }
    }
}
