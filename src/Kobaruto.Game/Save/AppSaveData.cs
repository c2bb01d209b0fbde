namespace Kobaruto.Game.Save;

/// <summary>The install's own record: identifier, transfer code, launch count, last close time.</summary>
public sealed class AppSaveData : SaveData
{
    public string UserID = string.Empty;
    public string DownloadCode = string.Empty;
    public int OpenAppCount;
    public DateTime CloseAppDate = DateTime.MinValue;
}
