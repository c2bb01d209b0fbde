/*
 * Holds the common start and the shared controls of the puzzle's screens. A screen's Build calls
 * Begin first, because the title and buttons need the canvas it returns. Title, Corner and Action
 * then place labels and buttons at the anchor points kept here. Both button kinds play their click
 * sound before running the given action.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;

namespace RuroverIzaRudi;

/// <summary>What every screen of the puzzle starts with: the flat camera, the canvas, its manager and sounds, and the Escape key.</summary>
public static class TrackScreen
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Background = new(0.80f, 0.91f, 0.99f);

    public static (Transform Canvas, GameManager Manager, Camera Camera) Begin(Action escape)
    {
        AppManager.CreateInScene();
        // The value is discarded; the property is read only so that its getter runs before the
        // rest of the screen is built.
        _ = TrackSession.Instance;
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = Background;
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mainCamera = camera;
        manager.gameObject.AddComponent<SoundManager>();
        // The pack and level screens pass the same method here as to their back button, so Escape
        // and the button lead to the same place.
        manager.gameObject.AddComponent<EscapeKey>().action = escape;
        var canvas = Kobaruto.Game.Scenes.SceneKit.Canvas().transform;
        return (canvas, manager, camera);
    }

    public static Text Title(Transform canvas, string term, float y)
        => UiKit.Label("Title", canvas, Top, new Vector2(0f, y), new Vector2(900f, 130f), 80, Palette.Ink, term: term);

    public static Button Corner(Transform canvas, string name, string term, bool right, Action onClick, float y = -40f)
    {
        // The side picks both the anchor and the sign of the inset, so the button sits 40 inside
        // the left or the right edge.
        var button = UiKit.Button(name, canvas, right ? TopRight : TopLeft, new Vector2(right ? -40f : 40f, y), new Vector2(300f, 120f), Palette.Negative, term: term, fontSize: 44);
        button.onClick.AddListener(() =>
        {
            // The sound comes first because onClick may load another scene. Without a sound
            // manager the action still runs.
            AppManager.SoundManager?.SE_Play(Kobaruto.Game.Ui.SoundManager.SETypes.CommonNegativeSE);
            onClick();
        });
        return button;
    }

    /// <summary>A button that plays the positive click before its action.</summary>
    public static Button Action(Transform parent, string name, string term, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color? color = null, int fontSize = 52)
    {
        var button = UiKit.Button(name, parent, anchor, position, size, color ?? Palette.Positive, term: term, fontSize: fontSize);
        button.onClick.AddListener(() =>
        {
            AppManager.SoundManager?.SE_Play(Kobaruto.Game.Ui.SoundManager.SETypes.CommonPositiveSE);
            onClick();
        });
        return button;
    }
}
