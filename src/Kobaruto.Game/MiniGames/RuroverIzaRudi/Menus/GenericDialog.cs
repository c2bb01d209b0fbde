/*
 * Manages a set of message panels that are children of one dialog object. Awake collects them,
 * registers the dialog with the GameManager and hides it; SetActiveDialog then opens it with the
 * panel of a given name, and Hide closes it. The object's own active state is what IsOpen reports.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace RuroverIzaRudi;

/// <summary>The puzzle's own message panels over a dimmed screen; one shows at a time.</summary>
public sealed class GenericDialog : Behaviour
{
    public const string ObjectName = "GenericDialog";
    public const string ExitDialog = "ExitDialog";
    public const string EarnHintsDialog = "EarnHintsDialog";
    public const string RewardLimitMetDialog = "RewardLimitMetDialog";
    public const string VideoUnavailableDialog = "VideoUnavailableDialog";
    public const string InternetErrorDialog = "InternetErrorDialog";
    public const string HintsInfoDialog = "HintsInfoDialog";
    public const string HintsInfoTerm = "Label/RuroverIzaRudiDialog/HintsInfo";
    public const string Tag = "dialog";

    public List<GameObject> dialogs { get; } = [];

    public bool IsOpen => gameObject.activeSelf;

    protected override void Awake()
    {
        ((RectTransform)transform).StretchToParent();
        // Only direct children carrying the tag count as panels; other children are left alone
        // when panels are switched.
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.tag == Tag) dialogs.Add(transform.GetChild(i).gameObject);
        if (GameManager.instance is { } manager) manager.genericDialog = this;
        gameObject.SetActive(false);
    }

    /// <summary>Shows the panel named <paramref name="name"/>; any text but "default" replaces its message.</summary>
    public void SetActiveDialog(string name, string text)
    {
        gameObject.SetActive(true);
        // Each panel is set on or off, so the previous one closes as the new one opens. A name
        // that matches none leaves them all off while the dialog itself is active.
        foreach (var dialog in dialogs)
        {
            bool match = dialog.name == name;
            dialog.SetActive(match);
            // With "default" the label keeps its present text, including one written by an earlier
            // call.
            if (match && text != "default" && dialog.transform.Find("Text")?.GetComponent<Text>() is { } label) label.text = text;
        }
    }

    public void Hide() => gameObject.SetActive(false);
}
