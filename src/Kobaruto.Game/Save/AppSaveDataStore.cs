using System.Text;
using Kobaruto.Engine.Timing;

namespace Kobaruto.Game.Save;

/// <summary>The install's store: user identifier, transfer code, launch counter and last close time.</summary>
public sealed class AppSaveDataStore : SaveDataStore<AppSaveData>
{
    public const int DOWNLOAD_CODE_BLOCK_COUNT = 4;
    public const int DOWNLOAD_CODE_PER_LENGTH = 5;
    public const string DOWNLOAD_CODE_PRFX = "-";

    private readonly CloudTransferSettings _cloud;

    public AppSaveDataStore(CloudTransferSettings cloud) => _cloud = cloud;

    protected override string DataPath => "AppSaveDataStore" + Engine.SaveFiles.SaveFileSettings.Extension;

    protected override string DataKey => "KbASDS";

    public override string ServerUrl => _cloud.ServerUrl;

    public override string ServerApiKey => _cloud.ServerApiKey;

    /// <summary>Time between the last save and the latest launch or return to the foreground; not saved.</summary>
    public TimeSpan ReOpenAppTimeElapsed { get; private set; }

    public int OpenAppCount => Data.OpenAppCount;

    /// <summary>True during the first launch of the install.</summary>
    public bool FirstOpenApp => Data.OpenAppCount < 2;

    public string UserID
    {
        get
        {
            if (string.IsNullOrEmpty(Data.UserID)) Data.UserID = Guid.NewGuid().ToString("D");
            return Data.UserID;
        }
    }

    public string DownLoadCode
    {
        get
        {
            if (string.IsNullOrEmpty(Data.DownloadCode)) Data.DownloadCode = CreateDownloadCode();
            return Data.DownloadCode;
        }
    }

    protected override void OnLoaded()
    {
        UpdateReOpenElapsed();
        Data.OpenAppCount += 1;
    }

    protected override void OnSaveBefore() => Data.CloseAppDate = Time.Now;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) UpdateReOpenElapsed();
    }

    private void UpdateReOpenElapsed()
    {
        if (Data.CloseAppDate != DateTime.MinValue) ReOpenAppTimeElapsed = Time.Now - Data.CloseAppDate;
    }

    /// <summary>Twenty digits: four blocks of five, each block five different digits.</summary>
    public static string CreateDownloadCode()
    {
        var digits = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0 };
        var code = new StringBuilder(DOWNLOAD_CODE_BLOCK_COUNT * DOWNLOAD_CODE_PER_LENGTH);
        for (int block = 0; block < DOWNLOAD_CODE_BLOCK_COUNT; block++)
        {
            digits = digits.OrderBy(_ => Guid.NewGuid()).ToArray();
            for (int i = 0; i < DOWNLOAD_CODE_PER_LENGTH; i++) code.Append(digits[i]);
        }
        return code.ToString();
    }

    /// <summary>The digits of a typed code, everything else dropped.</summary>
    public static string CombertToDownloadCode(string code)
    {
        var digits = new StringBuilder(code.Length);
        foreach (char c in code)
            if (c is >= '0' and <= '9') digits.Append(c);
        return digits.ToString().Trim();
    }

    public static bool ValidateDownloadCode(string code) => CombertToDownloadCode(code).Length == DOWNLOAD_CODE_BLOCK_COUNT * DOWNLOAD_CODE_PER_LENGTH;

    /// <summary>Groups of five joined by "-" (the last group may be shorter), at most twenty groups.</summary>
    public static string CombertToDisplayDownloadCode(string code)
    {
        var groups = new List<string>();
        for (int i = 0; i < code.Length && groups.Count < 20; i += DOWNLOAD_CODE_PER_LENGTH)
            groups.Add(code.Substring(i, Math.Min(DOWNLOAD_CODE_PER_LENGTH, code.Length - i)));
        return string.Join(DOWNLOAD_CODE_PRFX, groups);
    }
}
