using Kobaruto.Engine;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Localization;

namespace Kobaruto.Dialog;

public sealed partial class Dialog
{
    private static readonly EngineLocal<GameObject?> s_defaultParent = new();

    // Boxes come and go all through play; a closed one waits here to show the next message.
    private static readonly EngineLocal<TemplatePools?> s_pools = new();

    /// <summary>The parent of boxes created without one; the scenes set it to the persistent canvas.</summary>
    public static GameObject? DefaultParent
    {
        get => s_defaultParent.Value;
        set => s_defaultParent.Value = value;
    }

    /// <summary>Creates a box and opens it at once.</summary>
    public static Dialog? CreateAndShow(Setting setting, Transform? parent = null)
    {
        var dialog = Create(setting, null, parent);
        dialog?.Open();
        return dialog;
    }

    /// <summary>
    /// Takes a box made from the "UI/Dialog" template (a closed one again, or a new one) under <paramref name="parent"/> (or
    /// <see cref="DefaultParent"/>), shows <paramref name="setting"/>, then hands it to <paramref name="loaded"/>.
    /// </summary>
    public static Dialog? Create(Setting setting, Action<Dialog>? loaded, Transform? parent = null)
    {
        var template = Resources.Load<ObjectTemplate>(TEMPLATE_PATH);
        if (template is null) return null;
        var go = (s_pools.Value ??= new TemplatePools()).For(template).Get(parent ?? ResolveDefaultParent());
        var dialog = go.GetComponent<Dialog>();
        if (dialog is null)
        {
            Log.Error($"The template '{TEMPLATE_PATH}' has no {nameof(Dialog)} component.");
            Destroy(go);
            return null;
        }
        DialogBackKey.Add(dialog);
        dialog.SetUp(setting);
        loaded?.Invoke(dialog);
        return dialog;
    }

    /// <summary>
    /// A setting from localisation terms: title and contents with their placeholders filled, button
    /// labels as written. A button is present when its term is given.
    /// </summary>
    public static Setting SettingFromTerms(string titleTerm, string contentsTerm,
        string? leftBtnTerm = null, Action? leftAction = null, string? rightBtnTerm = null, Action? rightAction = null)
        => new()
        {
            TitleTxt = Localizer.GetText(titleTerm, applyParameters: true),
            ContetsTxt = Localizer.GetText(contentsTerm, applyParameters: true),
            LeftBtn = leftBtnTerm is null ? null : new BtnSetting { BtnTxt = Localizer.GetText(leftBtnTerm, applyParameters: false), ClickAction = leftAction },
            RightBtn = rightBtnTerm is null ? null : new BtnSetting { BtnTxt = Localizer.GetText(rightBtnTerm, applyParameters: false), ClickAction = rightAction },
        };

    private static Transform ResolveDefaultParent()
        => DefaultParent.IsNullOrDestroyed() ? DialogFallbackCanvas.Get() : DefaultParent.transform;
}
