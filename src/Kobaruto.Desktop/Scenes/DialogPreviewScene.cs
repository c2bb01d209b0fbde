using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ui;

namespace Kobaruto.Desktop.Scenes;

using Dialog = Kobaruto.Dialog.Dialog;
using DialogTemplate = Kobaruto.Dialog.DialogTemplate;

/// <summary>
/// Shows the message box and then the settings panel for checking them by eye: the box (title, a
/// two-line text, two buttons) from the start, the panel from 1.8 s, a share at 2.6 s.
/// </summary>
internal static class DialogPreviewScene
{
    public const string Name = "DialogPreview";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.80f, 0.89f, 0.96f);

        var canvas = UiObjects.CreateCanvas("MainCanvas");
        UiObjects.CreateEventSystem(30);
        DialogTemplate.Register(GameEngine.Current.Resources);
        Dialog.DefaultParent = canvas.gameObject;
        SaveManager.Create();
        new GameObject("AppManager").AddComponent<SoundManager>();
        new GameObject("OverlayViewManager").AddComponent<OverlayViewManager>();
        var settings = SettingsPanelBuilder.Build(canvas.transform);

        var dialog = Dialog.CreateAndShow(Dialog.SettingFromTerms(
            "SystemDialog/UnpurchaseMission/Title", "SystemDialog/UnpurchaseMission/Contents",
            leftBtnTerm: "SystemDialog/UnpurchaseMission/LeftBtn", rightBtnTerm: "SystemDialog/UnpurchaseMission/RightBtn"));
        Tween.DelayedCall(1.4f, () => dialog?.Close());
        Tween.DelayedCall(1.8f, () => OverlayViewManager.OpenView(SettingsDialog.ViewID));
        Tween.DelayedCall(2.6f, settings.StartShare);
    }
}
