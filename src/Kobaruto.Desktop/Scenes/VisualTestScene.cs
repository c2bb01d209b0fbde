/*
 * Builds the whole visual test in one call to Build. The main camera comes first, then three rows
 * of primitives, a row with one object per special shader, and a particle emitter. BuildPicture
 * then sets up a second camera with its own objects and returns the render texture, which goes on
 * to VisualTestUi for display. The two views are kept apart by PictureLayer: the main camera masks
 * it out and the second camera draws nothing else.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.Ui;

namespace Kobaruto.Desktop.Scenes;

/// <summary>
/// A still scene that shows every primitive, one object per shader kind, a second camera drawing
/// a layer into a render texture, and English and Japanese text, for checking the window by eye
/// and by the smoke test.
/// </summary>
internal static class VisualTestScene
{
    public const string Name = "VisualTest";
    public const string GrayscaleObjectName = "GrayscaleSphere";
    public const string PinkCubeName = "PinkCube";
    public const string PortraitBodyName = "PortraitBody";
    public const string PortraitCameraName = "Portrait Camera";
    /// <summary>
    /// A layer index, not a mask; both cameras shift 1 by it to get the bit they test.
    /// </summary>
    public const int PictureLayer = 8;

    private static readonly Color Strawberry = Palette.Strawberry;
    private static readonly Color Butter = Palette.Butter;
    private static readonly Color Mint = Palette.Mint;
    private static readonly Color Sky = Palette.SkyDeep;
    private static readonly Color Lilac = Palette.Lilac;
    private static readonly Color Peach = Palette.Peach;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 2f, -9f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.2f, 0f));
        var main = cameraObject.AddComponent<Camera>();
        main.fieldOfView = 50f;
        main.backgroundColor = new Color(0.85f, 0.92f, 0.99f);
        // Layer 8 is bit 256; clearing it keeps the portrait objects out of the main view even if
        // the camera is moved towards them.
        main.cullingMask = LayerMask.Everything & ~(1 << PictureLayer);

        // The ground sits below the lowest row, whose centres are at -1.1. The nine shapes above
        // it form a grid with columns at x -1.5, 0 and 1.5 and rows at y 3.5, 2 and 0.5.
        Shape(PrimitiveType.Plane, new Vector3(0f, -1.8f, 0f), Vector3.One, Flat(new Color(0.80f, 0.93f, 0.78f)));
        Shape(PrimitiveType.Cube, new Vector3(-1.5f, 3.5f, 0f), new Vector3(0.9f), Flat(Strawberry), new Vector3(20f, 35f, 0f), PinkCubeName);
        Shape(PrimitiveType.Sphere, new Vector3(0f, 3.5f, 0f), Vector3.One, Flat(Sky));
        Shape(PrimitiveType.Cylinder, new Vector3(1.5f, 3.5f, 0f), new Vector3(0.8f, 0.5f, 0.8f), Flat(Mint), new Vector3(15f, 0f, 0f));
        Shape(PrimitiveType.Capsule, new Vector3(-1.5f, 2f, 0f), new Vector3(0.6f), Flat(Lilac), new Vector3(0f, 0f, 25f));
        Shape(PrimitiveType.Cone, new Vector3(0f, 2f, 0f), Vector3.One, Flat(Butter));
        Shape(PrimitiveType.Torus, new Vector3(1.5f, 2f, 0f), Vector3.One, Flat(Peach), new Vector3(-60f, 0f, 0f));
        Shape(PrimitiveType.RoundedBox, new Vector3(-1.5f, 0.5f, 0f), new Vector3(0.9f), Flat(Butter), new Vector3(15f, -30f, 0f));
        // The middle of the third row goes through its own method because it needs a skinned
        // renderer to show a blend shape.
        MorphedBall(new Vector3(0f, 0.5f, 0f));
        Shape(PrimitiveType.Cube, new Vector3(1.5f, 0.5f, 0f), new Vector3(0.9f), Flat(Mint), new Vector3(0f, 45f, 0f));

        // 64 pixels in cells of 8 give eight squares a side. The material's colour is set as well
        // as the texture, so this cube exercises both together.
        var checker = SampleTextures.Checker(64, 8, Color.white, Butter);
        Shape(PrimitiveType.Cube, new Vector3(-1.6f, -1.1f, 0f), new Vector3(0.8f),
            new Material(Shader.UnlitTexture, "Checker") { color = Peach, mainTexture = checker }, new Vector3(0f, 30f, 0f));
        // Eight bands of 8 pixels, opaque and clear in turn, give the cutout shader both kinds of
        // pixel to handle.
        var stripes = SampleTextures.Stripes(64, 8, Color.white);
        Shape(PrimitiveType.Cube, new Vector3(-0.5f, -1.1f, 0f), new Vector3(0.8f),
            new Material(Shader.UnlitCutout, "Cutout") { color = Lilac, mainTexture = stripes }, new Vector3(0f, -20f, 0f));
        // Given a strongly orange colour on purpose to be useful as a check: a grey ball shows
        // that the shader dropped the hue.
        Shape(PrimitiveType.Sphere, new Vector3(0.6f, -1.1f, 0f), Vector3.One,
            new Material(Shader.Grayscale, "Grey") { color = new Color(1f, 0.35f, 0.2f) }, default, GrayscaleObjectName);
        // Stands half a unit nearer the camera than its neighbours, and its alpha of 0.45 lets
        // what lies behind show through.
        Shape(PrimitiveType.Cube, new Vector3(1.7f, -1.1f, -0.5f), new Vector3(0.8f),
            new Material(Shader.Transparent, "Glass") { color = new Color(0.3f, 0.55f, 1f, 0.45f) }, new Vector3(10f, 20f, 0f));

        var sparkles = new GameObject("Sparkles");
        sparkles.transform.position = new Vector3(-1.9f, -1.7f, -0.8f);
        // The object stays inactive while the emitter is added and set up, so it is switched on
        // only when its rates, sizes and colours are all in place.
        sparkles.SetActive(false);
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.rateOverTime = 30f;
        ps.startSpeed = 1.6f;
        ps.startLifetime = 1.2f;
        ps.startSize = 0.16f;
        ps.endSize = 0.04f;
        ps.gravityModifier = 0.1f;
        ps.startColor = new Color(1f, 0.85f, 0.3f);
        // Alpha falls to 0 by the end colour, so particles fade out instead of vanishing at full
        // strength.
        ps.endColor = new Color(1f, 0.5f, 0.7f, 0f);
        sparkles.SetActive(true);

        // BuildPicture runs first because the UI needs its render texture to exist.
        VisualTestUi.Build(BuildPicture());
    }

    /// <summary>Objects on their own layer, far off, seen by a second camera into a render texture.</summary>
    private static RenderTexture BuildPicture()
    {
        // The texture is square, like the raw image that shows it, so the portrait is not
        // stretched.
        var target = new RenderTexture(256, 256, "Portrait");
        var go = new GameObject(PortraitCameraName);
        go.transform.position = new Vector3(30f, 0.6f, -4f);
        go.transform.LookAt(new Vector3(30f, 0.4f, 0f));
        var cam = go.AddComponent<Camera>();
        // With a target texture set, this camera draws there and not to the window.
        cam.targetTexture = target;
        cam.cullingMask = 1 << PictureLayer;
        cam.fieldOfView = 40f;
        cam.backgroundColor = new Color(1f, 0.95f, 0.80f);

        // All three parts share x 30 with the camera, which looks along z at them, well away from
        // the main scene's shapes around x 0.
        var body = Shape(PrimitiveType.RoundedBox, new Vector3(30f, -0.2f, 0f), new Vector3(1.2f, 1f, 1f), Flat(Strawberry), default, PortraitBodyName);
        var head = Shape(PrimitiveType.Sphere, new Vector3(30f, 1f, 0f), new Vector3(1.1f), Flat(Butter));
        var hat = Shape(PrimitiveType.Cone, new Vector3(30f, 1.8f, 0f), new Vector3(0.6f), Flat(Sky));
        // Shape does not set a layer, so it is done here. A part left out would be missing from
        // the portrait, as the second camera's mask holds only this layer.
        body.gameObject.layer = head.gameObject.layer = hat.gameObject.layer = PictureLayer;
        return target;
    }

    /// <summary>
    /// Makes a sphere whose blend shape widens it in x and z and flattens it in y, then applies
    /// part of that shape, so a plain round ball on screen means that morphing does not work.
    /// </summary>
    private static void MorphedBall(Vector3 position)
    {
        var mesh = PrimitiveMeshes.Create(PrimitiveType.Sphere);
        // A blend shape frame holds one offset per vertex, in vertex order, so the array takes its
        // length from the mesh.
        var deltas = new Vector3[mesh.vertexCount];
        for (int i = 0; i < deltas.Length; i++)
        {
            var v = mesh.vertices[i];
            // These are offsets, not new positions: at full strength a vertex at y 0.5 moves by
            // -0.225 to 0.275, and one at x 0.5 moves out to 0.675.
            deltas[i] = new Vector3(v.X * 0.35f, -v.Y * 0.45f, v.Z * 0.35f);
        }
        mesh.AddBlendShapeFrame("Squash", deltas);
        var go = new GameObject("Squashed Ball");
        go.transform.position = position;
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Flat(Strawberry);
        // Index 0 is the Squash frame added above.
        r.SetBlendShapeWeight(0, 70f);
    }

    private static Material Flat(Color c) => new(ShaderKind.UnlitTexture, c);

    /// <summary>
    /// Leaving out euler gives no rotation. The renderer is returned so that callers can reach its
    /// object, as BuildPicture does to set the layer.
    /// </summary>
    private static MeshRenderer Shape(PrimitiveType type, Vector3 position, Vector3 scale, Material material, Vector3 euler = default, string? name = null)
    {
        var r = PrimitiveObject.Create(type, material, name);
        r.transform.position = position;
        r.transform.localScale = scale;
        r.transform.eulerAngles = euler;
        return r;
    }
}
