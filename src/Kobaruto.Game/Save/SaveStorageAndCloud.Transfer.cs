using System.Collections;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.IO;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.SaveFiles;

namespace Kobaruto.Game.Save;

/// <summary>
/// Moving the save files to another computer: every store's file goes up under the install's transfer
/// code, and comes down again under a typed code. Downloads land beside the save files and replace
/// them only once every file arrived whole, so a failed transfer leaves the local saves as they were.
/// </summary>
public abstract partial class SaveStorageAndCloud
{
    public const string SendingDataEmptyMessage = "Sending Data is empty";
    public const string UnknownDownloadCodeMessage = "Unknown Download Code";
    public const string AppIdentifierField = "appIdentifier";
    public const string DownloadSuffix = ".download";

    private static readonly Action<int, int, float> s_noProgress = static (_, _, _) => { };
    // The last progress reported, across the files of one transfer, as the panels show it.
    private float _transferProgress;

    /// <summary>Seconds each file's request may take.</summary>
    public int TransferTimeoutSeconds { get; set; } = SaveFileWebClient.TimeoutSeconds;

    /// <summary>Stores to send, by endpoint, in registration order; stores without an endpoint or key are left out.</summary>
    public sealed record TransferPlan(int Count, IReadOnlyList<KeyValuePair<string, List<ISaveDataStorable>>> Endpoints);

    public TransferPlan CombertToSendingData()
    {
        var endpoints = new List<KeyValuePair<string, List<ISaveDataStorable>>>();
        int count = 0;
        foreach (var store in _stores)
        {
            if (string.IsNullOrEmpty(store.ServerUrl) || string.IsNullOrEmpty(store.ServerApiKey)) continue;
            int at = endpoints.FindIndex(e => e.Key == store.ServerUrl);
            if (at < 0)
            {
                endpoints.Add(new(store.ServerUrl, new List<ISaveDataStorable>()));
                at = endpoints.Count - 1;
            }
            endpoints[at].Value.Add(store);
            count++;
        }
        return new TransferPlan(count, endpoints);
    }

    public static string CombertToErrorTxt(int errorCode) => errorCode switch
    {
        0 => "[Success] Not Error",
        1 or 2 or 3 or 400 or 403 or 500 or 501 => "[Error] Server Error",
        _ => "[Error] UnKnown Error",
    };

    /// <summary>Sends every store's file; <paramref name="success"/> gets the code in groups of five.</summary>
    public void Upload(Action<string> success, Action<string> fail, Action<int, int, float>? progress = null)
    {
        var plan = CombertToSendingData();
        if (plan.Count == 0)
        {
            fail(SendingDataEmptyMessage);
            return;
        }
        StartCoroutine(UploadRoutine(plan, success, fail, progress ?? s_noProgress));
    }

    /// <summary>Fetches every store's file stored under <paramref name="downloadCode"/>, then reloads all stores.</summary>
    public void DownLoad(string downloadCode, Action success, Action<string> fail, Action<int, int, float>? progress = null)
    {
        var code = AppSaveDataStore.CombertToDownloadCode(downloadCode);
        if (code.Length != AppSaveDataStore.DOWNLOAD_CODE_BLOCK_COUNT * AppSaveDataStore.DOWNLOAD_CODE_PER_LENGTH)
        {
            fail(UnknownDownloadCodeMessage);
            return;
        }
        var plan = CombertToSendingData();
        if (plan.Count == 0)
        {
            fail(SendingDataEmptyMessage);
            return;
        }
        StartCoroutine(DownloadRoutine(plan, code, success, fail, progress ?? s_noProgress));
    }

    private IEnumerator UploadRoutine(TransferPlan plan, Action<string> success, Action<string> fail, Action<int, int, float> progress)
    {
        // The files go up as they are on disk.
        SaveAndWait();
        yield return null;
        int frameRate = BeginServerProcess();
        int finished = 0;
        foreach (var (url, stores) in plan.Endpoints)
        {
            var client = Client(url, stores[0]);
            foreach (var store in stores)
            {
                var user = string.IsNullOrEmpty(store.DownloadCode) ? AppSaveData.DownLoadCode : store.DownloadCode;
                var transfer = client.Upload(LocalPath(store), user);
                var wait = Follow(transfer, finished, plan.Count, progress);
                while (wait.MoveNext()) yield return null;
                if (transfer.isFailed)
                {
                    Log.Warning($"Upload of '{Path.GetFileName(LocalPath(store))}' failed ({transfer.errorCode}): {transfer.error}");
                    EndServerProcess(frameRate);
                    fail(CombertToErrorTxt(transfer.errorCode));
                    yield break;
                }
                finished++;
            }
        }
        EndServerProcess(frameRate);
        success(AppSaveDataStore.CombertToDisplayDownloadCode(AppSaveData.DownLoadCode));
    }

    private IEnumerator DownloadRoutine(TransferPlan plan, string code, Action success, Action<string> fail, Action<int, int, float> progress)
    {
        int frameRate = BeginServerProcess();
        int finished = 0;
        var arrived = new List<ISaveDataStorable>();
        foreach (var (url, stores) in plan.Endpoints)
        {
            var client = Client(url, stores[0]);
            foreach (var store in stores)
            {
                var local = LocalPath(store);
                var transfer = client.Download(code, local, local + DownloadSuffix);
                var wait = Follow(transfer, finished, plan.Count, progress);
                while (wait.MoveNext()) yield return null;
                if (transfer.isFailed)
                {
                    Log.Warning($"Download of '{Path.GetFileName(local)}' failed ({transfer.errorCode}): {transfer.error}");
                    DiscardDownloads(plan);
                    EndServerProcess(frameRate);
                    fail(CombertToErrorTxt(transfer.errorCode));
                    yield break;
                }
                arrived.Add(store);
                finished++;
            }
        }
        yield return null;
        // A write still queued would put the old progress back over the arrived files, and so would a save
        // in a frame between replacing and reloading: both happen in this one frame.
        WaitForWrites();
        if (!ReplaceWithDownloads(arrived))
        {
            DiscardDownloads(plan);
            EndServerProcess(frameRate);
            fail(CombertToErrorTxt(SaveFileTransfer.BadAnswer));
            yield break;
        }
        Restored();
        EndServerProcess(frameRate);
        success();
    }

    /// <summary>Frames until the transfer ends, reporting each change of its progress.</summary>
    private IEnumerator Follow(SaveFileTransfer transfer, int finished, int count, Action<int, int, float> progress)
    {
        while (true)
        {
            bool done = transfer.isDone;
            if (done && transfer.isFailed) yield break;
            float now = transfer.progress;
            if (now != _transferProgress)
            {
                _transferProgress = now;
                progress(finished + 1, count, (now + finished) / count);
            }
            if (done) yield break;
            yield return null;
        }
    }

    private SaveFileWebClient Client(string url, ISaveDataStorable first)
    {
        var client = new SaveFileWebClient(url, first.ServerApiKey) { Timeout = TransferTimeoutSeconds };
        client.AddField(AppIdentifierField, Application.identifier);
        return client;
    }

    private static string LocalPath(ISaveDataStorable store)
        => store.File?.FilePath ?? throw new InvalidOperationException("A store is transferred before it was loaded.");

    private int BeginServerProcess()
    {
        IsStartServerProcess = true;
        _transferProgress = 0f;
        int frameRate = Application.targetFrameRate;
        Application.targetFrameRate = SERVER_TARGET_FPS;
        return frameRate;
    }

    private void EndServerProcess(int frameRate)
    {
        Application.targetFrameRate = frameRate;
        IsStartServerProcess = false;
    }

    /// <summary>
    /// Puts every arrived file in place of its save file and its backup; false when the disk refused. The
    /// copies for the backups are written first, as they need room on the disk; from then on only renames
    /// follow, so a full disk never leaves some save files received and the rest not.
    /// </summary>
    private static bool ReplaceWithDownloads(List<ISaveDataStorable> arrived)
    {
        var backups = new List<(string Temp, string Target)>();
        try
        {
            foreach (var store in arrived)
            {
                var local = LocalPath(store);
                // The backup takes the new progress too, so a later restore never brings the old one back.
                var backup = local + SaveFileSettings.BackupSuffix;
                backups.Add((AtomicFile.WriteTemporary(backup, File.ReadAllBytes(local + DownloadSuffix)), backup));
            }
            foreach (var (temp, target) in backups) AtomicFile.Commit(temp, target);
            foreach (var store in arrived) AtomicFile.Commit(LocalPath(store) + DownloadSuffix, LocalPath(store));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var (temp, _) in backups) AtomicFile.TryDelete(temp);
            Log.Error("The downloaded save files could not replace the local ones: " + e.Message);
            return false;
        }
    }

    private static void DiscardDownloads(TransferPlan plan)
    {
        foreach (var (_, stores) in plan.Endpoints)
        foreach (var store in stores)
        {
            try { File.Delete(LocalPath(store) + DownloadSuffix); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("A partial download stayed behind: " + e.Message); }
        }
    }
}
