/*
 * Runs the feedback form from opening to posting, and collects logged errors in the background.
 * Initialize makes the single form and sets the user ID; Open then shows it through ClickOpen, and
 * SetUp is the one way back to the closed state. ClickSend starts the Send coroutine, which posts
 * the report and then the error log, and leaves through Finish on each of its paths. IsSending
 * blocks closing, capturing and a second send in the meantime. The log is shared between threads
 * and guarded by a lock; the rest of the form's state belongs to the UI.
 */
using System.Collections;
using System.Text;
using Kobaruto.Engine;
using Kobaruto.Engine.Backend;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;

namespace Kobaruto.Game.Feedback;

/// <summary>
/// The feedback form: a category, a message, an optional half-size screenshot of the game, and the
/// errors logged (from any thread) since the last report that went through, posted to the
/// developers' chat channel. One persistent instance, hidden while closed.
/// </summary>
public sealed class Feedbacker : Behaviour
{
    public const string RESOURCES_DIALOG_PATH = "Feedbacker/Feedbacker";
    public const string RESOURCES_SETTING_PATH = FeedbackerSetting.ResourcePath;
    // The statuses in Japanese read exactly as the developers wrote them; English has its own words.
    public const string SendingTerm = "Label/Feedback/Sending";
    public const string FailedTerm = "Label/Feedback/SendFailed";
    public const string SentTerm = "Label/Feedback/SendDone";
    public const string NotConfiguredTerm = "Label/Feedback/NotConfigured";

    /// <summary>
    /// The slots start with delegates that do nothing, so ClickOpen and ClickClose can raise the
    /// events without a null check.
    /// </summary>
    private static readonly EngineLocal<Action> s_onOpenSlot = new(static () => static () => { });
    private static readonly EngineLocal<Action<bool>> s_onCloseSlot = new(static () => static _ => { });
    private static readonly EngineLocal<Feedbacker?> s_instanceSlot = new();
    /// <summary>
    /// Guards _log: Collect may append from any thread while logStg reads it or Finish clears it.
    /// </summary>
    private readonly object _logLock = new();
    private readonly StringBuilder _log = new();
    private readonly Action<LogEntry> _onLog;
    private readonly Action _goBack;
    private string _sceneName = string.Empty;
    /// <summary>
    /// The engine this form was made under, kept by Awake so that Collect can tell its own errors
    /// from another engine's.
    /// </summary>
    private GameEngine? _engine;
    private byte[]? _screenshotPng;

    public Feedbacker()
    {
        // Both delegates are made once, so adding and removing the listener, or taking and
        // releasing the keys, passes the same object.
        _onLog = Collect;
        _goBack = GoBack;
    }

    /// <summary>
    /// Returned by reference, so the += and the assignments in the event accessors write into the
    /// slot itself.
    /// </summary>
    private static ref Action s_onOpen => ref s_onOpenSlot.Ref;
    private static ref Action<bool> s_onClose => ref s_onCloseSlot.Ref;

    public static Feedbacker? instance
    {
        get => s_instanceSlot.Value;
        private set => s_instanceSlot.Value = value;
    }

    public static event Action OnOpen
    {
        add => s_onOpen += value;
        // Subtracting delegates can give null; the fallback keeps the slot callable.
        remove => s_onOpen = (s_onOpen - value) ?? (static () => { });
    }

    public static event Action<bool> OnClose
    {
        add => s_onClose += value;
        remove => s_onClose = (s_onClose - value) ?? (static _ => { });
    }

    public Transform? parent { get; set; }
    public Transform? contentParent { get; set; }
    public InputField? inputField { get; set; }
    public Dropdown? dropdown { get; set; }
    public Button? sendBtn { get; set; }
    public Button? showScreenShotBtn { get; set; }
    public Button? closeBtn { get; set; }
    public RawImage? screenShotIcon { get; set; }
    public GameObject? sendingParent { get; set; }
    public Text? logTxt { get; set; }
    public Button? screenshotBtn { get; set; }

    public string UserID { get; set; } = string.Empty;
    public bool IsSending { get; private set; }
    public bool IsOpen { get; private set; }
    /// <summary>
    /// Set by a send that went through; the next close reports it to OnClose and clears it.
    /// </summary>
    public bool sendedFeedback { get; private set; }
    public string cloudBuildInfo { get; set; } = string.Empty;
    public FeedbackerSetting setting { get; set; } = new();
    public List<IFeedbackerHandler> feedbackerHandlers { get; } = new();

    /// <summary>The collected error log; emptied only by a report that went through.</summary>
    public string logStg
    {
        get { lock (_logLock) return _log.ToString(); }
    }

    /// <summary>The attached screenshot as PNG bytes; null when none.</summary>
    public byte[]? ScreenshotPng => _screenshotPng;

    /// <summary>Seconds each request of a report may take.</summary>
    public int RequestTimeoutSeconds { get; set; } = SlackWebApi.TimeoutSeconds;

    /// <summary>The result text of the last send (never shown to the player).</summary>
    public string LastResult { get; private set; } = string.Empty;

    /// <summary>Creates the persistent form from its template once.</summary>
    public static void Initialize(string userID)
    {
        // While a form is alive a further call changes nothing, the user ID included.
        if (!instance.IsNullOrDestroyed()) return;
        var template = Resources.Load<ObjectTemplate>(RESOURCES_DIALOG_PATH);
        if (template is null)
        {
            Log.Error($"The feedback form template '{RESOURCES_DIALOG_PATH}' is not registered.");
            return;
        }
        var go = Instantiate(template, null);
        // Keeps the form through scene changes, so an opened report or a collected log does not
        // end with the scene.
        DontDestroyOnLoad(go);
        if (go.GetComponentInChildren<Feedbacker>() is { } form)
        {
            form.UserID = userID;
            // Closed from the start: made while a screen shows, it must not cover it until its own Start.
            form.SetUp();
        }
    }

    public static void Open() => instance?.ClickOpen();

    public static void AddHandler(IFeedbackerHandler handler)
    {
        // Needs a living form: without one the handler is not kept. A handler already in the list
        // is not added twice, so its line appears once in a report.
        if (instance is { } form && !form.feedbackerHandlers.Contains(handler)) form.feedbackerHandlers.Add(handler);
    }

    public static void RemoveHandler(IFeedbackerHandler handler) => instance?.feedbackerHandlers.Remove(handler);

    protected override void Awake()
    {
        // A second form destroys itself and returns before it touches the shared instance.
        if (!instance.IsNullOrDestroyed() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        _engine = GameEngine.Current;
        setting = FeedbackerSetting.Load();
    }

    protected override void OnEnable() => Log.AddListener(_onLog);

    protected override void OnDisable() => Log.RemoveListener(_onLog);

    protected override void OnDestroy()
    {
        // A form destroyed while open still holds the keys taken in ClickOpen and must give them
        // back. The engine is asked for first because the UI system is reached through it.
        if (IsOpen && GameEngine.HasCurrent) UiSystem.Of(GameEngine.Current).ReleaseKeys(_goBack);
        // A duplicate that removed itself in Awake also comes through here, and must not clear the
        // form that lives on.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        SetUp();
        sendBtn?.onClick.AddListener(ClickSend);
        showScreenShotBtn?.onClick.AddListener(ClickShowScreenShot);
        closeBtn?.onClick.AddListener(ClickClose);
        screenshotBtn?.onClick.AddListener(ClickScreenShot);
    }

    // The log can arrive on any thread, where the scene is not safe to ask for; its name is kept here.
    protected override void Update() => _sceneName = SceneManager.GetActiveScene().name;

    /// <summary>
    /// Brings back the closed state: the root hidden, but the content page switched on and the
    /// capture button off, so the next opening begins at the form and not at the framing of a
    /// screenshot.
    /// </summary>
    public void SetUp()
    {
        parent?.gameObject.SetActive(false);
        contentParent?.gameObject.SetActive(true);
        sendingParent?.SetActive(false);
        screenshotBtn?.gameObject.SetActive(false);
        // Must come before the flag is cleared, since the flag tells whether ClickOpen took the
        // keys.
        if (IsOpen) UiSystem.Of(GameEngine.Current).ReleaseKeys(_goBack);
        IsOpen = false;
    }

    public void ClickOpen()
    {
        // Keeps a repeated click from taking the keys twice and raising OnOpen again.
        if (IsOpen) return;
        _sceneName = SceneManager.GetActiveScene().name;
        parent?.gameObject.SetActive(true);
        IsOpen = true;
        // The form lies above every box and panel: Escape is its own while it is open.
        UiSystem.Of(GameEngine.Current).TakeKeys(_goBack);
        s_onOpen();
    }

    /// <summary>Escape: back from framing a screenshot, else close (not while sending).</summary>
    public void GoBack()
    {
        if (IsSending) return;
        // The capture button is active only while a screenshot is being framed, so it serves as
        // the mark of that mode.
        if (screenshotBtn is { } capture && capture.gameObject.activeSelf)
        {
            capture.gameObject.SetActive(false);
            contentParent?.gameObject.SetActive(true);
            return;
        }
        ClickClose();
    }

    public void ClickShowScreenShot()
    {
        if (IsSending) return;
        contentParent?.gameObject.SetActive(false);
        screenshotBtn?.gameObject.SetActive(true);
    }

    public void ClickScreenShot()
    {
        if (IsSending) return;
        screenshotBtn?.gameObject.SetActive(false);
        // The old picture goes before the new capture, so if the new one is too small to attach,
        // no earlier picture stays behind.
        DropScreenshot();
        StartCoroutine(CaptureAtEndOfFrame());
    }

    private IEnumerator CaptureAtEndOfFrame()
    {
        // The form is hidden this frame; the capture draws what the player framed.
        parent?.gameObject.SetActive(false);
        yield return new WaitForEndOfFrame();
        var full = GameEngine.Current.Backend.CaptureScreen();
        parent?.gameObject.SetActive(true);
        // A side under two pixels would halve to zero, so such a capture is not attached and the
        // form returns without a picture.
        if (full.Width >= 2 && full.Height >= 2) Attach(HalfSize(full));
        contentParent?.gameObject.SetActive(true);
    }

    /// <summary>Every second pixel of every second row: half the size, point-filtered.</summary>
    public static ScreenCapture HalfSize(ScreenCapture full)
    {
        // Integer division drops an odd last column or row. From 5 by 4 pixels comes 2 by 2:
        // target pixel (1, 1) is read from (2, 2), byte (2 * 5 + 2) * 4 = 48, and written at byte
        // (1 * 2 + 1) * 4 = 12. The fifth column is never read.
        int w = full.Width / 2, h = full.Height / 2;
        var half = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Buffer.BlockCopy(full.Rgba, ((y * 2) * full.Width + x * 2) * 4, half, (y * w + x) * 4, 4);
        return new ScreenCapture(w, h, half);
    }

    private void Attach(ScreenCapture picture)
    {
        // The PNG bytes are what Send uploads; the texture below only previews them in the form.
        _screenshotPng = PngEncoder.Encode(picture.Width, picture.Height, picture.Rgba);
        if (screenShotIcon is not null)
        {
            screenShotIcon.texture = new Texture2D("FeedbackScreenshot", picture.Width, picture.Height, picture.Rgba);
            screenShotIcon.uvRect = new Rect(0f, 0f, 1f, 1f);
            screenShotIcon.enabled = true;
        }
    }

    private void DropScreenshot()
    {
        _screenshotPng = null;
        if (screenShotIcon is not null)
        {
            screenShotIcon.texture = null;
            screenShotIcon.enabled = false;
        }
    }

    public void ClickSend()
    {
        // A missing field counts as an empty message, and neither that nor one of blanks alone is
        // sent.
        var message = inputField?.text.Trim() ?? string.Empty;
        if (IsSending || message.Length == 0) return;
        sendingParent?.SetActive(true);
        // Hidden for the length of the send; Finish shows it again.
        closeBtn?.gameObject.SetActive(false);
        ShowStatus(SendingTerm);
        StartCoroutine(Send(message));
    }

    public void ClickClose()
    {
        if (IsSending) return;
        SetUp();
        // The flag is read and cleared before the event is raised, so listeners hear of sends
        // since the last close only.
        var sent = sendedFeedback;
        sendedFeedback = false;
        s_onClose(sent);
    }

    /// <summary>
    /// Posts in up to two requests: the report, with the screenshot if there is one, and then the
    /// error log if it is not empty. A failed first request ends the send before the log is tried.
    /// </summary>
    private IEnumerator Send(string message)
    {
        IsSending = true;
        var token = setting.Token();
        if (token is null)
        {
            Finish(false, "not configured", NotConfiguredTerm);
            yield break;
        }
        var api = new SlackWebApi(setting.ApiBaseUrl, token) { Timeout = RequestTimeoutSeconds };
        var report = FeedbackReport.Build(Details(message), feedbackerHandlers);
        var names = $"{Application.productName}_{Application.identifier}_{UserID}";

        // An iterator cannot return a value or take out parameters, so the request fills in this
        // object and it is read after the yield.
        var first = new SlackWebApi.Result();
        if (_screenshotPng is { } png)
            yield return api.UploadFile(setting.SlackChannel, $"SRC_{names}.png", "screenShot", png, report, first);
        else
            yield return api.PostMessage(setting.SlackChannel, report, first);
        if (!first.Ok)
        {
            Finish(false, first.Text, FailedTerm);
            yield break;
        }
        // Read after the first request, so errors logged during it are included.
        var log = logStg;
        if (log.Length == 0)
        {
            Finish(true, first.Text, SentTerm);
            yield break;
        }
        var second = new SlackWebApi.Result();
        var title = $"ErrorLog_{names}.txt";
        yield return api.UploadFile(setting.SlackChannel, title, title, Encoding.UTF8.GetBytes(log), null, second);
        // With a log to send, its upload decides the outcome. The result text keeps both answers.
        Finish(second.Ok, "[src] " + first.Text + "\n[log] " + second.Text, second.Ok ? SentTerm : FailedTerm);
    }

    private FeedbackReport.Details Details(string message)
    {
        var platform = GameEngine.Current.Platform;
        // The clamp keeps the index inside the list: value 5 among three options picks the last,
        // index 2. With no dropdown or no options the category is empty.
        var category = dropdown is { options.Count: > 0 } d ? d.options[Math.Clamp(d.value, 0, d.options.Count - 1)].text : string.Empty;
        return new FeedbackReport.Details(category, Application.productName, Application.identifier, Application.version,
            SceneManager.GetActiveScene().name, UserID, platform.OperatingSystem, platform.DeviceModel, cloudBuildInfo,
            Engine.Timing.Time.Now, message);
    }

    /// <summary>
    /// Ends a send. Success empties the form and the log; failure leaves message, category,
    /// screenshot and log as they are, so the player can send again without retyping.
    /// </summary>
    private void Finish(bool ok, string result, string statusTerm)
    {
        LastResult = result;
        if (ok)
        {
            sendedFeedback = true;
            lock (_logLock) _log.Clear();
            DropScreenshot();
            if (inputField is not null) inputField.text = string.Empty;
            // Returns to the first category without running the dropdown's change listeners.
            dropdown?.SetValueWithoutNotify(0);
        }
        else
        {
            // Logged as a warning, a level Collect passes over, so a failed send does not add
            // itself to the error log.
            Log.Warning("A feedback report could not be sent.");
        }
        ShowStatus(statusTerm);
        closeBtn?.gameObject.SetActive(true);
        IsSending = false;
    }

    private void ShowStatus(string term)
    {
        if (logTxt is not null) logTxt.text = Localizer.GetText(term, applyParameters: false);
    }

    /// <summary>
    /// Runs on the thread that logged the entry, so it uses the scene name kept by Update.
    /// </summary>
    private void Collect(LogEntry entry)
    {
        if (entry.Level is not (LogLevel.Error or LogLevel.Assert or LogLevel.Exception)) return;
        // Only this game's errors: threads and tasks started by the game carry its engine along, while
        // another engine in the same process (tests side by side) has its own form.
        if (!GameEngine.HasCurrent || !ReferenceEquals(GameEngine.Current, _engine)) return;
        var line = FeedbackReport.LogLine(entry.Time, _sceneName, entry.Level.ToString(), entry.Message, entry.StackTrace);
        // The line is formatted before the lock is taken, so other logging threads wait only for
        // the append.
        lock (_logLock) _log.Append(line);
    }
}
