using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Timing;
using Kobaruto.GSheet;

namespace Kobaruto.Game.MasterData;

/// <summary>
/// Builds the story table from the localisation sheet, and fetches a newer sheet from the web on
/// request. A web import ends with the source's answer or after <see cref="DONWLOAD_TIME_OUT"/>
/// seconds; an answer that arrives after the time-out is still applied.
/// </summary>
public sealed class GSheetToMasterData : Behaviour
{
    /// <summary>Meta sheet name to text sheet name, walked in this order.</summary>
    public static readonly IReadOnlyDictionary<string, string> GOOGLE_SHEETS_NAMES =
        new System.Collections.ObjectModel.ReadOnlyDictionary<string, string>(new OrderedDictionary<string, string>
        {
            ["StoryMeta1"] = "Story1",
            ["GodStoryMeta"] = "GodStory",
        });

    public const float DONWLOAD_TIME_OUT = 20f;

    public const string TimeOutMessage = "タイムアウトしました。\n後ほどお試しください。";

    private static readonly EngineLocal<StoryMasterData?> s_currentData = new();

    /// <summary>The last table rebuilt in this run of the app, shared by every importer.</summary>
    public static StoryMasterData? currentData
    {
        get => s_currentData.Value;
        set => s_currentData.Value = value;
    }

    private readonly Action<LocalizationSource, bool, string> _onSourceUpdated;
    private LocalizationSource? _lang;
    private LocalizationSource? _subscribed;
    private bool isFirstAccess = true;
    private float timeOutTimer;

    public GSheetToMasterData() => _onSourceUpdated = OnSourceUpdated;

    public event Action OnStartDownload = static () => { };
    public event Action OnEndDownload = static () => { };
    public event Action<string> OnFaiedDownload = static _ => { };
    public event Action OnUpdatedData = static () => { };
    public event Action<Dictionary<int, List<string>>> OnValidateFailed = static _ => { };

    /// <summary>The stored table of this importer.</summary>
    public StoryMasterData? data { get; set; }

    /// <summary>The sheet; the game's own localisation source when none is set before the importer wakes.</summary>
    public LocalizationSource? lang
    {
        get => _lang;
        set
        {
            _lang = value;
            if (_subscribed is not null) Subscribe(value);
        }
    }

    public StoryMasterData? Data => GetData();

    public bool IsNowLoading => timeOutTimer > 0f;

    protected override void Awake()
    {
        _lang ??= Localizer.source;
        Subscribe(_lang);
    }

    protected override void Update()
    {
        if (timeOutTimer <= 0f) return;
        timeOutTimer -= Time.deltaTime;
        if (timeOutTimer > 0f) return;
        timeOutTimer = 0f;
        OnFaiedDownload(TimeOutMessage);
        OnEndDownload();
    }

    protected override void OnDestroy() => Subscribe(null);

    /// <summary>The table to use: on the first call the shared rebuilt table, or a rebuild when the sheet is newer.</summary>
    public StoryMasterData? GetData()
    {
        if (isFirstAccess)
        {
            if (currentData is not null) data = currentData;
            else if (HasNewVersion()) UpdateData();
            isFirstAccess = false;
        }
        return data;
    }

    public bool HasNewVersion()
        => data is not null && _lang is not null && GSheetUtils.IsNewerVersion(data.GoogleLastUpdateVersion, _lang.version);

    public void LoadFromServer()
    {
        if (timeOutTimer > 0f || _lang is null) return;
        _lang.ImportFromWeb();
        OnStartDownload();
        timeOutTimer = DONWLOAD_TIME_OUT;
    }

    /// <summary>Rebuilds the table from the sheet; it becomes this importer's and the shared table.</summary>
    public void UpdateData()
    {
        var (contents, errors) = LoadData();
        data = new StoryMasterData { Contents = contents };
        currentData = data;
        if (errors.Count == 0) return;
        GSheetUtils.PrintError(errors);
        OnValidateFailed(errors);
    }

    public (List<StoryContents> contents, Dictionary<int, List<string>> errors) LoadData() => StorySheet.Read(_lang, GOOGLE_SHEETS_NAMES);

    public (StoryContent content, string error) CreateContent(string langTerm, string paramStg) => StorySheet.CreateContent(langTerm, paramStg);

    private void OnSourceUpdated(LocalizationSource source, bool receivedNewData, string errorMessage)
    {
        if (!string.IsNullOrEmpty(errorMessage)) OnFaiedDownload(errorMessage);
        else if (receivedNewData)
        {
            UpdateData();
            OnUpdatedData();
        }
        OnEndDownload();
        timeOutTimer = 0f;
    }

    private void Subscribe(LocalizationSource? source)
    {
        if (_subscribed is not null) _subscribed.webImportFinished -= _onSourceUpdated;
        _subscribed = source;
        if (source is not null) source.webImportFinished += _onSourceUpdated;
    }
}
