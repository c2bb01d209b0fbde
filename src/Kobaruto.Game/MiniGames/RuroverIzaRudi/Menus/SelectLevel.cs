/*
 * Fills the level-choice panel when the scene starts. Start reads the mode and pack from
 * GameManager's static state, so both must be chosen before this scene loads. It then makes one
 * button per level from the template, and opens up those that Progress reports as unlocked.
 */
using System.Globalization;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Prefs;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace RuroverIzaRudi;

/// <summary>The level choice of a pack: a numbered button per level, open ones with their best stars.</summary>
public sealed class SelectLevel : Behaviour
{
    public const string PanelName = "Buttons-Panel";

    /// <summary>
    /// Receives the panel and the level number, counted from 1. It has to be set before Start runs,
    /// or no buttons are made.
    /// </summary>
    public Func<Transform, int, Button>? buttonTemplate { get; set; }
    public Color txtUnclockedColor { get; set; } = Color.white;
    public List<Button> buttons { get; } = [];

    protected override void Start()
    {
        var panel = GameObject.Find(PanelName)?.transform;
        if (panel is null || buttonTemplate is null) return;
        string mode = GameManager.levelMode;
        int pack = GameManager.currentPack;
        for (int level = 1; level <= GameManager.currentMode_maxLevels; level++)
        {
            var button = buttonTemplate(panel, level);
            buttons.Add(button);
            var text = button.GetComponentInChildren<Text>();
            if (text is not null) text.text = level.ToString(CultureInfo.InvariantCulture);
            Progress.EnsureLevel(mode, pack, level);
            bool open = Progress.IsUnlocked(LevelNames.Level(mode, pack, level));
            button.interactable = open;
            // A locked level keeps the template's look and gets no click listener.
            if (!open) continue;
            if (text is not null) text.color = txtUnclockedColor;
            button.transform.Find("LockImage")?.gameObject.SetActive(false);
            var look = button.GetComponent<LevelButtonScript>();
            if (look is not null && button.GetComponent<Image>() is { } image)
            {
                if (look.levelUnlocked is { } sprite) image.sprite = sprite;
                image.color = look.unlockedColor;
            }
            button.transform.Find("LevelUnlocked")?.gameObject.SetActive(true);
            look?.SetStars(DevicePrefs.GetInt(LevelNames.LevelStars(mode, pack, level)));
            // The loop variable is shared by all the listeners, so without this copy every button
            // would load the value left after the loop, 41 in a mode of 40 levels.
            int chosen = level;
            button.onClick.AddListener(() => GameManager.LoadLevelScene(chosen));
        }
    }
}
