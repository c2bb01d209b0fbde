using Kobaruto.Engine.Core;

namespace G2048;

/// <summary>The lobby's UI helper: hides the hint over the tile row once the player scrolls it.</summary>
public sealed class GUIManager : Behaviour
{
    public GameObject? levelDialog { get; set; }

    public void HideLevelDialog() => levelDialog?.SetActive(false);
}
