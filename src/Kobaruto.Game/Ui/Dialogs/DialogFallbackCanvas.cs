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
    private static readonly EngineLocal<Canvas?> s_canvas = new();

    public static Transform Get()
    {
        var canvas = s_canvas.Value;
        if (!canvas.IsNullOrDestroyed()) return canvas.transform;
        Log.Warning($"{nameof(Dialog)}.{nameof(Dialog.DefaultParent)} is not set; message boxes go to a canvas of their own.");
        canvas = s_canvas.Value = UiObjects.CreateCanvas(Name, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        return canvas.transform;
    }
}
