/*
 * Checks that UI shields the 3D world from pointer presses. A button is laid over a large box that
 * fills the camera's view, and taps sent through the scene's host must reach one or the other,
 * never both.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Tests.Ui;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Input;

public sealed class WorldPointerRouterTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private sealed class Pressable : Behaviour, IPointerDown3DHandler
    {
        /// <summary>
        /// Counts over the whole test, so the expected pairs below are running totals.
        /// </summary>
        public int Presses;

        public void OnPointerDown3D(RaycastHit hit) => Presses++;
    }

    [Fact]
    public void A_press_on_a_button_never_reaches_the_collider_behind_it_and_a_press_beside_it_does()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0, 0, -10);

        var box = new GameObject("Box");
        box.AddComponent<BoxCollider>().size = new Vector3(20, 20, 1);
        var target = box.AddComponent<Pressable>();

        // A button over the middle of the screen, in front of the box.
        var button = _scene.Box<Button>("Button", null, 440, 860, 200, 200);
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _scene.Host.RunFrames();

        // Lands on the button, so the click count rises and the box behind must stay at 0.
        _scene.Host.Tap(270, 480);
        Assert.Equal((1, 0), (clicks, target.Presses));

        // Misses the button but still has the box behind it, so now the other count rises alone.
        _scene.Host.Tap(100, 300);
        Assert.Equal((1, 1), (clicks, target.Presses));
    }
}
