using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Desktop.Scenes;

/// <summary>
/// The stage the guests' share pictures are taken on: one shareable guest at a time, waving on a
/// round cream floor before a sky, with the game's name below. The right arrow brings the next guest,
/// so a script can photograph each one (see tools/share-illust).
/// </summary>
internal static class ShareIllustScene
{
    public const string Name = "ShareIllust";

    public static void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.80f, 0.91f, 0.99f);
        camera.fieldOfView = 30f;
        cameraGo.transform.localPosition = new Vector3(0f, 2.0f, 6.2f);
        cameraGo.transform.LookAt(new Vector3(0f, 0.7f, 0f));

        var floor = PrimitiveObject.Create(PrimitiveType.Cylinder, new Material(ShaderKind.UnlitTexture, new Color(1f, 0.96f, 0.88f)), "Floor");
        floor.transform.localScale = new Vector3(1.8f, 0.05f, 1.8f);

        var stage = new GameObject("Stage").AddComponent<ShareIllustStage>();
        foreach (var kind in TwitterShareBtn.Shareable.Keys)
        {
            var guest = CharacterFactory.CreateGuest(kind, stage.transform);
            guest.defaultAnimation = GuestAnimTypes.Waving;
            stage.guests.Add(guest.gameObject);
        }

        var canvas = UiObjects.CreateCanvas("Canvas");
        var title = UiKit.Label("Title", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1000f, 140f), 84, Palette.Ink, value: "Kobaruto Tower");
        title.raycastTarget = false;
    }
}
