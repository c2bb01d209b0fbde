namespace Kobaruto.Game.Ui;

/// <summary>The list of the maker's other apps inside the settings panel, refreshed each time the panel opens.</summary>
public interface IAppsDialog
{
    void OpenDialog();
}
