/*
 * Fills the pack menu once, when the scene starts. For each pack number from 1 up to the mode's
 * pack count, Start has buttonTemplate build a button, then fills in its name, lock state,
 * completion mark and star count from stored progress. An open pack's button stores the pack in
 * GameManager and loads the level choice. The template must therefore be set before Start runs, or
 * no buttons appear.
 */
using System.Globalization;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Ui;

namespace RuroverIzaRudi;

/// <summary>The pack choice: one button per pack of the mode, open or locked, with its stars and a mark once completed.</summary>
public sealed class SelectLevelPack : Behaviour
{
    public const string PanelName = "ButtonsPanel";
    public const string PackNameTerm = "Label/RuroverIzaRudiPacks/PackName";

    /// <summary>Builds one pack button under the panel; its children are named as the choice expects.</summary>
    public Func<Transform, int, Button>? buttonTemplate { get; set; }

    public List<Button> buttons { get; } = [];

    protected override void Start()
    {
        var panel = GameObject.Find(PanelName)?.transform;
        if (panel is null || buttonTemplate is null) return;
        string mode = GameManager.levelMode;
        for (int pack = 1; pack <= GameManager.currentMode_maxPacks; pack++)
        {
            var button = buttonTemplate(panel, pack);
            buttons.Add(button);
            var t = button.transform;
            if (t.Find("PackName")?.GetComponent<Text>() is { } name)
                name.text = string.Format(CultureInfo.CurrentCulture, Localizer.GetText(PackNameTerm), pack);
            // Writes default entries for a pack not seen before, so the lock is read after this
            // call; pack 1 starts open, the others locked.
            Progress.EnsurePack(mode, pack);
            bool open = Progress.IsUnlocked(LevelNames.Pack(mode, pack));
            t.Find("Unlocked")?.gameObject.SetActive(open);
            t.Find("Locked")?.gameObject.SetActive(!open);
            t.Find("PackCompleted")?.gameObject.SetActive(DevicePrefs.GetInt(LevelNames.PackCompleted(mode, pack)) == 1);
            if (t.Find("Unlocked/StarsCollectedText")?.GetComponent<Text>() is { } starsText)
                starsText.text = string.Create(CultureInfo.InvariantCulture, $"{DevicePrefs.GetInt(LevelNames.PackStars(mode, pack))}/{GameManager.currentMode_maxLevels * 3}");
            // A for loop shares one variable among its closures, so a listener using pack itself
            // would see the value left after the loop.
            int chosen = pack;
            button.interactable = open;
            if (open) button.onClick.AddListener(() =>
            {
                GameManager.currentPack = chosen;
                GameManager.LoadSelectLevelScene();
            });
        }
    }
}
