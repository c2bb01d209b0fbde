using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;

namespace Kobaruto.Game.Stories;

/// <summary>The camera of the speech box's portrait: it sees only the speaker's layer and draws into the portrait's texture.</summary>
public static class CloseUpCamera
{
    /// <summary>The layer a speaking character is moved to for the portrait.</summary>
    public const int Layer = 10;

    public const int TextureSize = 384;

    /// <summary>
    /// In front of the speaker, a little to its left, at head height. The resident is built to the guests'
    /// size, so it is framed the same way.
    /// </summary>
    public static readonly Vector3 Offset = new(0.7f, 1.4f, 1.31f);
    public static readonly Vector3 Turn = new(0f, 210f, 0f);

    private static readonly Color Backdrop = new(1f, 0.93f, 0.80f);

    /// <summary>The shared portrait texture; made once per story player and reused by every story.</summary>
    public static RenderTexture CreateTexture() => new(TextureSize, TextureSize, "CloseUpView");

    /// <summary>One camera for one story, not parented until a character speaks.</summary>
    public static Transform Spawn(RenderTexture target)
    {
        var go = new GameObject("CloseUpCamera");
        var camera = go.AddComponent<Camera>();
        camera.targetTexture = target;
        camera.cullingMask = 1 << Layer;
        camera.fieldOfView = 48f;
        camera.depth = -10f;
        camera.backgroundColor = Backdrop;
        go.AddComponent<CloseUpFraming>();
        return go.transform;
    }

    /// <summary>Puts an object and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayer(GameObject obj, int layer)
    {
        obj.layer = layer;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i).gameObject, layer);
    }
}
