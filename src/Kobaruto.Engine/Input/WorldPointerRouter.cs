using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Input;

/// <summary>
/// Delivers a press that lands on no UI to the 3D collider under the pointer, through the main
/// camera. Runs right after the UI has taken its pointer events, so a button shields what lies behind it.
/// </summary>
public sealed class WorldPointerRouter : IFrameSystem
{
    public int Order => UiSystem.SystemOrder + 10;

    public void AfterInput(GameEngine engine)
    {
        var input = engine.Input;
        if (!input.GetButtonDown(PointerButton.Left)) return;
        if (EventSystem.current is { } events && events.IsPointerOverGameObject()) return;
        var camera = Camera.main;
        if (camera is null) return;
        PointerPick.Press(camera.ScreenPointToRay(input.PointerPosition));
    }
}
