using Kobaruto.Engine;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.App;

namespace Kobaruto.Game.Ui;

/// <summary>
/// The settings panel of the main game: it scales in and out, and lets the player share the game.
/// On the desktop a share copies the text, which a short notice confirms.
/// </summary>
public sealed class SettingsDialog : ScalingOverlayView
{
    public const string ViewID = "SettingsDialog";
    public const string ShareTerm = "App/Share";
    public const string CopiedTerm = "Label/Settings/Copied";
    public const string ShareImageName = "share.png";

    private string? _shareURL;

    public IAppsDialog? appsDialog { get; set; }
    public Button? shareBtn { get; set; }

    /// <summary>Confirms a finished share; optional.</summary>
    public FadingNotice? copiedNotice { get; set; }

    /// <summary>A share is under way; further taps on the share button wait for it.</summary>
    public bool starSharing { get; private set; }

    /// <summary>The game's sound manager; found in the scenes when not set.</summary>
    public SoundManager? SoundManager { get; set; }

    /// <summary>The link added to the share text; the settings asset's when not set.</summary>
    public string ShareURL
    {
        get => _shareURL ??= Resources.Load<GameSettings>(GameDefine.SettingsResourcePath)?.App.ShareURL ?? string.Empty;
        set => _shareURL = value;
    }

    public override string GetViewID() => ViewID;

    protected override void Start() => shareBtn?.onClick.AddListener(StartShare);

    protected override void OnOpening()
    {
        appsDialog?.OpenDialog();
        Sound()?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
    }

    protected override void OnClosing() => Sound()?.SE_Play(SoundManager.SETypes.CommonNegativeSE);

    public void StartShare()
    {
        if (starSharing) return;
        StartShareApp(Localizer.GetText(ShareTerm) + "\n" + ShareURL, ShowShared);
    }

    /// <summary>Hands the text and the share picture to the platform; <paramref name="completedAction"/> gets whether it went through.</summary>
    public void StartShareApp(string msg, Action<bool>? completedAction = null)
    {
        starSharing = true;
        var picture = Path.Combine(Application.contentPath, ShareImageName);
        GameEngine.Current.Platform.Share(msg, File.Exists(picture) ? picture : null, ok =>
        {
            try { completedAction?.Invoke(ok); }
            finally { starSharing = false; }
        });
        KobarutoAnalytics.ShareGame();
    }

    private void ShowShared(bool ok)
    {
        if (ok) copiedNotice?.Show(Localizer.GetText(CopiedTerm));
    }

    private SoundManager? Sound()
    {
        if (SoundManager.IsNullOrDestroyed()) SoundManager = GameObject.FindObjectOfType<SoundManager>();
        return SoundManager;
    }
}
