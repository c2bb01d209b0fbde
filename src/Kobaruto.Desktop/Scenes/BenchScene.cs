/*
 * Builds a repeatable rendering load: a tower of rings made of mixed primitives, an orbiting
 * camera and a layer of UI elements. Build makes the few shared materials first, then the pieces
 * under one parent, then the camera, and leaves the UI to BenchUi. Shapes, colours and positions
 * come from counters alone, with no random numbers, so runs can be compared.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;

namespace Kobaruto.Desktop.Scenes;

/// <summary>
/// A load for measuring frames: a tall stack of 1,500 primitives, of which a camera slowly
/// orbiting the lower floors sees about a tenth, under about 150 painted rectangles and labels.
/// </summary>
internal static class BenchScene
{
    public const string Name = "Bench";
    public const int Floors = 150;
    public const int PerFloor = 10;

    private static readonly PrimitiveType[] Types =
    [
        PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule,
        PrimitiveType.Cone, PrimitiveType.Torus, PrimitiveType.RoundedBox,
    ];

    private static readonly Color[] Palette =
    [
        new(0.98f, 0.62f, 0.70f), new(0.99f, 0.89f, 0.55f), new(0.62f, 0.90f, 0.76f),
        new(0.58f, 0.78f, 0.98f), new(0.78f, 0.68f, 0.96f), new(0.99f, 0.74f, 0.56f),
    ];

    public static void Build(Scene scene)
    {
        var materials = new Material[Palette.Length + 1];
        for (int i = 0; i < Palette.Length; i++) materials[i] = new Material(ShaderKind.UnlitTexture, Palette[i]);
        materials[^1] = new Material(ShaderKind.Grayscale, Palette[0]);

        var stack = new GameObject("Stack");
        // Runs on across floors, unlike k, so the shape and colour patterns do not restart with
        // each ring.
        int n = 0;
        for (int floor = 0; floor < Floors; floor++)
        for (int k = 0; k < PerFloor; k++, n++)
        {
            // Ten pieces 36 degrees apart close a ring, and each floor is turned 7 degrees
            // further: piece 2 of floor 3 stands at 72 + 21 = 93 degrees.
            float a = (k * 36f + floor * 7f) * MathX.Deg2Rad;
            // With ten pieces to a floor, n % 10 == 9 is the last piece of each ring, which takes
            // the grayscale material; the others cycle through the palette.
            var material = n % 10 == 9 ? materials[^1] : materials[n % Palette.Length];
            var r = PrimitiveObject.Create(Types[n % Types.Length], material, "Piece", stack.transform);
            r.transform.localPosition = new Vector3(MathF.Sin(a) * 3f, floor * 1.1f, MathF.Cos(a) * 3f);
            r.transform.localScale = new Vector3(0.8f);
            r.transform.localEulerAngles = new Vector3(0f, k * 36f, 0f);
        }

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = new Color(0.96f, 0.90f, 0.96f);
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        orbit.center = new Vector3(0f, 8f, 0f);
        orbit.radius = 13f;
        orbit.height = 2f;
        orbit.degreesPerSecond = 12f;

        BenchUi.Build();
    }
}
