using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Dialog;

/// <summary>
/// Where boxes go when no parent was given and no default parent is set: a box outside any canvas
/// would be invisible and could never be closed, leaving its caller waiting for good.
/// </summary>
internal static class DialogFallbackCanvas
{
    public const string Name = "DialogCanvas";
    public const int SortingOrder = 1000;
    private static Canvas? s_canvas;
    private static GameEngine? s_engine;

    public static Transform Get()
    {
        if (!s_canvas.IsNullOrDestroyed() && s_engine == GameEngine.Current) return s_canvas.transform;
        Log.Warning($"{nameof(Dialog)}.{nameof(Dialog.DefaultParent)} is not set; message boxes go to a canvas of their own.");
        s_canvas = UiObjects.CreateCanvas(Name, SortingOrder);
        s_engine = GameEngine.Current;
        EngineObject.DontDestroyOnLoad(s_canvas.gameObject);
        return s_canvas.transform;
    }
}
