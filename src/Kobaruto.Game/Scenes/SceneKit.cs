using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>Small builders shared by the scene builders: the main camera, primitive props and the scene canvas.</summary>
public static class SceneKit
{
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, Color background, float fieldOfView = 50f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.backgroundColor = background;
        // Narrower windows widen the view so nothing designed for 9:16 is cut off.
        go.AddComponent<Kobaruto.AspectFit.AspectFitCamera>().targetCamera = camera;
        return camera;
    }

    public static MeshRenderer Prop(PrimitiveType type, Transform? parent, Vector3 position, Vector3 scale, Color color, Vector3 euler = default, string? name = null)
    {
        var renderer = PrimitiveObject.Create(type, new Material(ShaderKind.UnlitTexture, color), name, parent);
        renderer.transform.localPosition = position;
        renderer.transform.localScale = scale;
        renderer.transform.localEulerAngles = euler;
        return renderer;
    }

    /// <summary>The scene's own canvas, under the persistent one.</summary>
    public static Canvas Canvas(string name = "Canvas") => UiObjects.CreateCanvas(name);
}
