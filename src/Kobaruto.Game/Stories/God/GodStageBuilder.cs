/*
 * Assembles the god stage from primitives and hands all of it to a StoryActions_God script. Build
 * finds the point the god room's view looks at, puts the root there, and adds the backdrop, the
 * two stages, and the human with its cloud and food. The helper methods each return a finished
 * piece that is mostly inactive, so that it stays unseen until it is switched on. Positions for
 * the human and its cloud are worked out in world space and converted to the scaled holder's space
 * before they are stored, and ResetSettings runs once everything is assigned.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.App;
using Kobaruto.Game.Building;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Characters.Models;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Stories.God;

/// <summary>
/// Builds the god stage where the god room's view looks: a backdrop, the space stage with the god on
/// his cloud, the crosswalk with its truck, and the human with its own cloud, chips and yakiniku.
/// </summary>
public static class GodStageBuilder
{
    public const string ObjectName = "GodStage";

    /// <summary>The human's holder is scaled so that the script's drop heights carry it out of the frame.</summary>
    public const float HumanScale = 0.6f;

    /// <summary>
    /// Distance from the view to the stage's centre, along the view's forward axis.
    /// </summary>
    private const float ViewDistance = 12f;

    /// <summary>
    /// Needs a camera changer, while fade and player may be null. Each call makes a new stage.
    /// </summary>
    public static StoryActions_God Build(CameraChanger changer, FadeSystem? fade, StoryPlayer? player)
    {
        var view = changer.lookAt_GodRoomCamera?.transform;
        // The offset is turned by the view's rotation, so the centre stays in the middle of the
        // picture however the view is turned. Without a view the stage goes to a fixed point high
        // up.
        var centre = view is null ? new Vector3(0f, 200f, 0f) : view.position + Vector3.Transform(new Vector3(0f, 0f, ViewDistance), view.rotation);
        var root = new GameObject(ObjectName);
        // Only the position is taken from the view. The root stays unrotated and unscaled, which
        // Local below relies on when it treats a difference of world positions as a local one.
        root.transform.position = centre;

        var script = root.AddComponent<StoryActions_God>();
        script.cameraChanger = changer;
        script.fadeSystem = fade;
        script.storyPlayer = player;

        var backdrop = SceneKit.Prop(PrimitiveType.Plane, root.transform, new Vector3(0f, 6.8f, 9f), new Vector3(3f, 1f, 2.6f), Color.white, new Vector3(90f, 180f, 0f), "Backdrop");
        script.spaceSprite = GodStagePictures.Space();
        script.crosswalkSprite = GodStagePictures.Crosswalk();
        backdrop.material.mainTexture = script.spaceSprite;
        script.backGroundImg = backdrop;

        script.spaceStageAsset = SpaceStage(root.transform, out var god);
        script.guestObj = god.gameObject;
        script.crosswalkStageAsset = CrosswalkStage(root.transform, out var truck);
        script.truckObj = truck;
        // Relative to the crosswalk stage. These are not divided by HumanScale, because the truck
        // is not under the human's holder.
        script.truckFromLocalPos = new Vector3(-9f, -0.35f, -0.5f);
        script.truckToLocalPos = new Vector3(-0.6f, -0.35f, -0.5f);

        var holder = new GameObject("HumanHolder", root.transform);
        holder.transform.localScale = new Vector3(HumanScale);
        var cast = CharacterFactory.CreateCast(holder.transform);
        // Cancels the holder's scale, 0.6 x 1.667 = 1, so the human keeps its full size while a
        // local move of 1 unit covers only 0.6 in the world.
        cast.transform.localScale = new Vector3(1f / HumanScale);
        if (cast.cloudObj is { } ownCloud) ownCloud.SetActive(false); // the stage's own cloud carries it
        script.castTfm = cast.transform;
        // A child of the holder and not of the human, so the two can move apart. It gets the
        // inverse scale for the same reason as the human.
        var cloud = Cloud(holder.transform, "HumanCloud", 1f / HumanScale);
        script.castCloudTfm = cloud.transform;
        script.potetoChipsObj = Chips(cast.transform);
        script.yakinikuObj = Yakiniku(cast.transform);

        // Turns a world position into the holder's space. The crosswalk spot, (1.4, -0.3, 0) from
        // the centre, becomes about (2.33, -0.5, 0). It holds only while the holder sits at the
        // root's origin without a turn.
        Vector3 Local(Vector3 world) => (world - centre) / HumanScale;
        Vector3 facing = new(0f, 180f, 0f); // characters face +Z; the view looks along +Z
        script.crosswalkHumanLocalPos = Local(centre + new Vector3(1.4f, -0.3f, 0f));
        script.crosswalkHumanLocalRotation = new Vector3(0f, 200f, 0f);
        script.godRoomHumanLocalPos = Local(centre + new Vector3(1.6f, 0.6f, 0f));
        script.godRoomHumanLocalRotation = new Vector3(0f, 160f, 0f);
        // 0.15 below the human's spot in world units, so the cloud lies under its feet.
        script.godRoomHumanCloudLocalPos = Local(centre + new Vector3(1.6f, 0.45f, 0f));
        var sea = changer.building?.GetRoom(RoomTypes.Sea);
        var seaView = changer.lookAt_OnTheSeaCamera?.transform;
        if (sea is not null && seaView is not null)
        {
            // Floating on a cloud between the sea view and the sea room, turned to the view.
            var spot = seaView.position + Vector3.Transform(new Vector3(-0.6f, -0.6f, 5.5f), seaView.rotation);
            script.onTheSeaHumanLocalPos = Local(spot);
            script.onTheSeaHumanCloudLocalPos = Local(spot - new Vector3(0f, 0.15f, 0f));
            // A character facing +Z must turn half a circle from the view's heading to look back
            // at it: a view at 30 degrees gives 210.
            script.onTheSeaHumanLocalRotation = new Vector3(0f, seaView.eulerAngles.Y + 180f, 0f);
        }
        else
        {
            // Without the sea room or its view, the human keeps its god room spot and simply faces
            // the front.
            script.onTheSeaHumanLocalPos = script.godRoomHumanLocalPos;
            script.onTheSeaHumanCloudLocalPos = script.godRoomHumanCloudLocalPos;
            script.onTheSeaHumanLocalRotation = facing;
        }
        // Comes last, so that it finds every field above already set.
        script.ResetSettings();
        return script;
    }

    private static GameObject SpaceStage(Transform parent, out Guest god)
    {
        var stage = new GameObject("SpaceStage", parent);
        // The fixed seed gives the same sky on each build. Adding or reordering the random calls
        // below would move the stars, which lie within X -7 to 7, Y -1 to 5 and Z 3 to 7.
        var rnd = new Random(33);
        for (int i = 0; i < 14; i++)
            SceneKit.Prop(PrimitiveType.Sphere, stage.transform, new Vector3(rnd.NextSingle() * 14f - 7f, rnd.NextSingle() * 6f - 1f, 3f + rnd.NextSingle() * 4f), new Vector3(0.12f + rnd.NextSingle() * 0.12f), Palette.Butter, name: "Star");
        SceneKit.Prop(PrimitiveType.Sphere, stage.transform, new Vector3(2.2f, 5.6f, 6f), new Vector3(1.2f), Palette.Strawberry, name: "Planet");
        SceneKit.Prop(PrimitiveType.Torus, stage.transform, new Vector3(2.2f, 5.6f, 6f), new Vector3(2f, 0.5f, 2f), Palette.Butter, new Vector3(-70f, 0f, 20f), "PlanetRing");
        var godCloud = Cloud(stage.transform, "GodCloud", 1.4f);
        godCloud.transform.localPosition = new Vector3(-1.5f, 0.25f, 0.4f);
        godCloud.SetActive(true); // his own cloud is part of the stage
        god = CharacterFactory.CreateGuest(CharaTypes.God, stage.transform);
        god.transform.localPosition = new Vector3(-1.5f, 0.4f, 0.4f);
        god.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        god.transform.localScale = new Vector3(1.3f);
        // A god without such a model simply gets no brows. The brows hang beside the face under
        // its parent, so the face must have one.
        if (god.defaultModel?.GetComponent<CharacterModel>() is { } model)
        {
            var brows = GodEyebrows.BuildBrows(model.face.transform.parent!, Color.white);
            god.gameObject.AddComponent<GodEyebrows>().skinnedMeshRenderer = brows;
        }
        stage.SetActive(false);
        return stage;
    }

    private static GameObject CrosswalkStage(Transform parent, out GameObject truck)
    {
        var stage = new GameObject("CrosswalkStage", parent);
        // The road's top is at -0.45 + 0.1 = -0.35, the height at which the signal and the truck
        // stand. Change one and the others must follow.
        SceneKit.Prop(PrimitiveType.Cube, stage.transform, new Vector3(0f, -0.45f, 0.5f), new Vector3(22f, 0.2f, 6f), new Color(0.45f, 0.46f, 0.54f), name: "Road");
        for (int i = 0; i < 6; i++)
            SceneKit.Prop(PrimitiveType.Cube, stage.transform, new Vector3(-0.2f + i * 0.9f, -0.34f, 0.3f), new Vector3(0.5f, 0.04f, 3.4f), Color.white, name: "Stripe");
        var signal = new GameObject("Signal", stage.transform);
        signal.transform.localPosition = new Vector3(3.4f, -0.35f, 2f);
        SceneKit.Prop(PrimitiveType.Cylinder, signal.transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.14f, 1.5f, 0.14f), Palette.SoftInk, name: "Pole");
        SceneKit.Prop(PrimitiveType.Cube, signal.transform, new Vector3(0f, 3.1f, 0f), new Vector3(0.5f, 1f, 0.3f), Palette.Ink, name: "Lamp");
        SceneKit.Prop(PrimitiveType.Sphere, signal.transform, new Vector3(0f, 3.35f, -0.16f), new Vector3(0.3f), Palette.Strawberry, name: "Red");
        SceneKit.Prop(PrimitiveType.Sphere, signal.transform, new Vector3(0f, 2.85f, -0.16f), new Vector3(0.3f), new Color(0.3f, 0.3f, 0.34f), name: "Green");

        truck = new GameObject("Truck", stage.transform);
        SceneKit.Prop(PrimitiveType.Cube, truck.transform, new Vector3(-0.9f, 1.1f, 0f), new Vector3(2.8f, 1.7f, 1.6f), Palette.Sky, name: "Cargo");
        SceneKit.Prop(PrimitiveType.Cube, truck.transform, new Vector3(1.2f, 0.8f, 0f), new Vector3(1.3f, 1.2f, 1.5f), Palette.Positive, name: "Cab");
        SceneKit.Prop(PrimitiveType.Cube, truck.transform, new Vector3(1.6f, 1.05f, -0.05f), new Vector3(0.5f, 0.45f, 1.55f), Palette.Cream, name: "Window");
        // Two X by two Z values give four wheels. The turn about X lays each cylinder on its side,
        // with its axis across the truck.
        foreach (float x in new[] { -1.6f, 1.2f })
        foreach (float z in new[] { -0.8f, 0.8f })
            SceneKit.Prop(PrimitiveType.Cylinder, truck.transform, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.12f, 0.6f), Palette.Ink, new Vector3(90f, 0f, 0f), "Wheel");
        truck.SetActive(false);
        stage.SetActive(false);
        return stage;
    }

    /// <summary>
    /// Three puffs in a row, the middle one slightly raised. The cloud is returned hidden, so a
    /// caller that wants it visible must switch it on.
    /// </summary>
    private static GameObject Cloud(Transform parent, string name, float scale)
    {
        var cloud = new GameObject(name, parent);
        cloud.transform.localScale = new Vector3(scale);
        float[] xs = [-0.55f, 0f, 0.55f];
        for (int i = 0; i < xs.Length; i++)
            SceneKit.Prop(PrimitiveType.Sphere, cloud.transform, new Vector3(xs[i], i == 1 ? 0.08f : 0f, 0f), new Vector3(0.8f, 0.42f, 0.7f), Color.white, name: "Puff");
        cloud.SetActive(false);
        return cloud;
    }

    private static GameObject Chips(Transform cast)
    {
        var bag = SceneKit.Prop(PrimitiveType.Cube, cast, new Vector3(0.42f, 0.75f, 0.25f), new Vector3(0.34f, 0.44f, 0.12f), Palette.Butter, new Vector3(0f, 0f, -12f), "PotatoChips");
        // A child of the bag, so its numbers are fractions of the bag's size: a width of 0.7 is
        // 0.7 x 0.34 = 0.238 before the human's own scale.
        SceneKit.Prop(PrimitiveType.Cube, bag.transform, new Vector3(0f, 0.1f, -0.52f), new Vector3(0.7f, 0.3f, 0.1f), Palette.Strawberry, name: "Label");
        bag.gameObject.SetActive(false);
        return bag.gameObject;
    }

    private static GameObject Yakiniku(Transform cast)
    {
        var plate = SceneKit.Prop(PrimitiveType.Cylinder, cast, new Vector3(0f, 0.8f, 0.45f), new Vector3(0.5f, 0.03f, 0.5f), Palette.Cream, name: "Yakiniku");
        // The plate is only 0.03 high and its children are scaled with it, hence the large Y
        // values: 1.6 puts the meat 0.048 above the plate's middle. Each piece is turned 20
        // degrees further than the last.
        for (int i = 0; i < 3; i++)
            SceneKit.Prop(PrimitiveType.Cube, plate.transform, new Vector3(-0.25f + i * 0.25f, 1.6f, 0f), new Vector3(0.22f, 1.2f, 0.3f), new Color(0.55f, 0.3f, 0.22f), new Vector3(0f, 20f * i, 0f), "Meat");
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }
}
