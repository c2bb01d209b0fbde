namespace Kobaruto.Engine.SaveFiles;

/// <summary>Where a save file lives. A relative path is inside the user data folder.</summary>
public sealed class SaveFileSettings
{
    public const string Extension = ".sav";
    public const string DefaultPath = "SaveFile" + Extension;
    public const string BackupSuffix = ".bak";

    public SaveFileSettings(string? path = null) => Path = string.IsNullOrEmpty(path) ? DefaultPath : path;

    public string Path { get; }

    /// <summary>The absolute file path, relative paths resolved against <paramref name="userDataFolder"/>.</summary>
    public string FullPath(string userDataFolder) => System.IO.Path.GetFullPath(System.IO.Path.Combine(userDataFolder, Path));
}
