using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;

namespace RuroverIzaRudi;

/// <summary>A level button's looks: the open background and its row of stars.</summary>
public sealed class LevelButtonScript : Behaviour
{
    public Sprite? levelUnlocked { get; set; }

    /// <summary>The colour of an open level's button; locked ones keep their muted one.</summary>
    public Color unlockedColor { get; set; } = Color.white;
    public Color star { get; set; } = LevelCompletedDialog.star;
    public Color emptyStar { get; set; } = LevelCompletedDialog.emptyStar;
    public List<Image> starImages { get; } = [];

    public int ShownStars { get; private set; }

    public void SetStars(int s)
    {
        ShownStars = Math.Clamp(s, 0, starImages.Count);
        for (int i = 0; i < starImages.Count; i++) starImages[i].color = i < s ? star : emptyStar;
    }
}
