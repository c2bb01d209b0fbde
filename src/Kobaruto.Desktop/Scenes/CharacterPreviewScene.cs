using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Shared;

namespace Kobaruto.Desktop.Scenes;

/// <summary>
/// Every character in rows under a slowly turning camera, for judging looks by eye: guests in
/// kind order (each tenth one shown uncomfortable), the cast at the front with an emotion, each guest
/// playing one of the animations in turn.
/// </summary>
internal static class CharacterPreviewScene
{
    public const string Name = "CharacterPreview";
    private const int PerRow = 8;
    private const float Spacing = 1.6f;

    public static void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.86f, 0.92f, 0.98f);
        camera.fieldOfView = 40f;
        var orbit = cameraGo.AddComponent<OrbitCamera>();
        orbit.center = new Vector3(0f, 1.2f, 6f);
        orbit.radius = 30f;
        orbit.height = 9f;
        orbit.degreesPerSecond = 6f;
        orbit.angle = 180f;

        EffectGenerator.CreateInScene();
        var floor = PrimitiveObject.Create(PrimitiveType.Plane, new Material(ShaderKind.UnlitTexture, new Color(0.96f, 0.9f, 0.82f)), "Floor");
        floor.transform.localScale = new Vector3(1.6f, 1f, 2.2f);
        floor.transform.localPosition = new Vector3(0f, 0f, 7f);

        var anims = Enum.GetValues<GuestAnimTypes>();
        int i = 0;
        for (var kind = CharaTypes.Rabbit; kind <= CharaTypes.Paon; kind++, i++)
        {
            var guest = CharacterFactory.CreateGuest(kind);
            int row = i / PerRow, col = i % PerRow;
            guest.transform.localPosition = new Vector3((col - (PerRow - 1) * 0.5f) * Spacing, 0f, row * 2.2f);
            guest.defaultAnimation = anims[1 + i % (anims.Length - 1)];
            if (i % 10 == 9 && kind != CharaTypes.God) guest.SetFace(GuestFaceTypes.Unconforetable);
        }

        var cast = CharacterFactory.CreateCast();
        cast.transform.localPosition = new Vector3(0f, 0f, 16f);
        cast.effectController!.gameObject.AddComponent<PreviewEmotion>();
    }
}
