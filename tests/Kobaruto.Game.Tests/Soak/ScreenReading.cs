using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Tests.Soak;

/// <summary>
/// What the player sees of the UI in one frame: the parts a tap can reach, and a fingerprint of the
/// screen (scene, reachable parts and their pictures, shown texts, switch states, where the camera
/// stands, what the game asked of the desktop) that changes when the player's input has had an
/// effect. Animated UI positions are left out on purpose: a screen that only moves is still a
/// screen that ignores the player.
/// </summary>
internal sealed class ScreenReading
{
    private readonly List<Selectable> _selectables = new();
    private readonly List<Text> _texts = new();
    private HashCode _hash;

    public List<Selectable> Reachable { get; } = new();

    public InputField? FocusedField { get; private set; }

    public int Fingerprint { get; private set; }

    /// <param name="platformCalls">What the game has asked of the desktop (a browser page, the clipboard): an answer outside the window.</param>
    public void Read(GameEngine engine, int platformCalls)
    {
        Reachable.Clear();
        _selectables.Clear();
        _texts.Clear();
        FocusedField = null;
        _hash = new HashCode();
        _hash.Add(engine.Scenes.ActiveScene.name);
        _hash.Add(platformCalls);
        // a drag or the wheel on the 3D view moves the camera, an answer too
        if (Camera.main is { } camera) _hash.Add(Vector3.Round(camera.transform.position * 100f));
        foreach (var canvas in UiSystem.Of(engine).Canvases) Walk(canvas.transform);
        foreach (var s in _selectables)
        {
            if (!Reaches(engine, s)) continue;
            Reachable.Add(s);
            _hash.Add(s.GetHashCode());
            if (s.targetGraphic is Image { sprite: { } sprite }) _hash.Add(sprite.GetHashCode());
        }
        Fingerprint = _hash.ToHashCode();
    }

    /// <summary>For a failure message: what a tap can reach and what the screen says.</summary>
    public string Describe()
        => "reachable: " + string.Join(", ", Reachable.Select(s => s.gameObject.name))
           + "\nshown texts: " + string.Join(" | ", _texts.Select(t => t.gameObject.name + "=\"" + t.text.ReplaceLineEndings(" ") + "\""));

    public static Vector2 Centre(Component part) => RectTransformUtility.ScreenRect((RectTransform)part.transform).center;

    /// <summary>Whether a tap at the part's centre reaches it: the centre is in the window, and the top-most thing there is the part or inside it.</summary>
    public static bool Reaches(GameEngine engine, Component part)
    {
        var rect = RectTransformUtility.ScreenRect((RectTransform)part.transform);
        var centre = rect.center;
        if (rect.width < 1f || rect.height < 1f || centre.X < 0 || centre.Y < 0 || centre.X >= engine.Backend.ScreenWidth || centre.Y >= engine.Backend.ScreenHeight) return false;
        return LandsOn(UiSystem.Of(engine).Raycast(centre), part.gameObject);
    }

    private void Walk(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<Selectable>() is { } s && s.IsInteractable())
        {
            _selectables.Add(s);
            if (s is InputField { isFocused: true } field) FocusedField = field;
            if (s is Toggle toggle) _hash.Add(toggle.isOn);
        }
        if (go.GetComponent<Text>() is { isActiveAndEnabled: true } text && text.text.Length > 0)
        {
            _hash.Add(text.text);
            _texts.Add(text);
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
    }

    private static bool LandsOn(GameObject? hit, GameObject part)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, part)) return true;
        return false;
    }
}
