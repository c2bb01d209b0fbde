using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Books;

/// <summary>
/// Where the guest detail's live model stands: far below the building, on the detail layer, seen by
/// its own camera into the detail view's texture. The camera is off until the detail opens.
/// </summary>
public static class GuestDetailStage
{
    public const int TextureSize = 640;
    public static readonly Vector3 Position = new(0f, -2000f, 0f);
    private static readonly Color Backdrop = new(1f, 0.95f, 0.86f);

    public static (GameObject Camera, RenderTexture Texture) Build(Transform stage)
    {
        stage.position = Position;
        var texture = new RenderTexture(TextureSize, TextureSize, "GuestDetailView");
        var go = new GameObject("GuestDetailCamera", stage);
        go.transform.localPosition = new Vector3(0f, 1.15f, 4.2f);
        go.transform.LookAt(Position + new Vector3(0f, 1.0f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.cullingMask = 1 << GuestIllustratedBook.DetailLayer;
        camera.fieldOfView = 40f;
        camera.farClipPlane = 20f;
        camera.backgroundColor = Backdrop;
        go.SetActive(false);
        return (go, texture);
    }

    /// <summary>A guest's model at the stage's centre, on the detail layer and hidden until its detail opens.</summary>
    public static Guest AddModel(Transform stage, CharaTypes kind)
    {
        var guest = CharacterFactory.CreateGuest(kind, stage);
        guest.transform.localPosition = Vector3.Zero;
        Stories.CloseUpCamera.SetLayer(guest.gameObject, GuestIllustratedBook.DetailLayer);
        guest.gameObject.SetActive(false);
        return guest;
    }
}
