/*
 * Shows one full-screen advertisement and decides when it may close and when it pays. After a
 * factory method makes the view, Build creates its objects and Tick, fed a clock in seconds that
 * must not run backwards, moves the time on and refreshes the texts. Build can run again before
 * closing, because the progress lives in fields and not in the objects. Taps and the back key end
 * in Close, directly or through the confirmation; an open confirmation is also what halts the
 * time.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using static Kobaruto.AdNetwork.AdLayout;

namespace Kobaruto.AdNetwork;

/// <summary>
/// An interstitial or a rewarded video covering the screen. An interstitial offers its close button
/// after a few seconds. A video counts down, pays at the end and can be left at any time through
/// its close button, after a confirmation that the reward is lost. The back key is the close button.
/// </summary>
internal sealed class AdFullScreenView
{
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.96f);
    private static readonly Color Sheet = Color.FromHex("#FFFFFF");
    private static readonly Color CloseBack = new(0f, 0f, 0f, 0.55f);

    private readonly HouseAd _ad;
    private readonly bool _isTest;
    private readonly bool _isVideo;
    /// <summary>
    /// The video's length, or how long an interstitial hides its close button.
    /// </summary>
    private readonly double _seconds;
    private readonly Action? _onEarned;
    private readonly Action _onClosed;
    /// <summary>
    /// One text per whole second left, made up front so that ticking builds no strings.
    /// </summary>
    private readonly string[] _countdownTexts;
    /// <summary>
    /// Capped at _seconds and decides reward and closing; _running has no cap and only moves the
    /// picture.
    /// </summary>
    private double _played;
    private double _running;
    private Transform? _star;
    private double _lastTick;
    /// <summary>
    /// -1 matches no second, so the next Refresh writes the texts.
    /// </summary>
    private int _shownSecond = -1;
    private GameObject? _root;
    private Text? _status;
    private Button? _close;
    private Text? _closeCountdown;
    /// <summary>
    /// Non-null while the confirmation is open; Tick then lets no time pass.
    /// </summary>
    private GameObject? _confirm;
    private bool _landscape;

    private AdFullScreenView(HouseAd ad, bool isTest, bool isVideo, double seconds, double now, Action? onEarned, Action onClosed)
    {
        _ad = ad;
        _isTest = isTest;
        _isVideo = isVideo;
        _seconds = Math.Max(0, seconds);
        _onEarned = onEarned;
        _onClosed = onClosed;
        _lastTick = now;
        // For 2.5 seconds this is 3, giving texts 0 to 3, which covers each value Refresh can look
        // up.
        int whole = (int)Math.Ceiling(_seconds);
        _countdownTexts = new string[whole + 1];
        for (int s = 0; s <= whole; s++) _countdownTexts[s] = isVideo ? $"Reward in {s} s" : s.ToString();
    }

    public static AdFullScreenView Interstitial(HouseAd ad, bool isTest, double closeAfter, double now, Action onClosed)
        => new(ad, isTest, isVideo: false, closeAfter, now, null, onClosed);

    public static AdFullScreenView Video(HouseAd ad, bool isTest, double seconds, double now, Action onEarned, Action onClosed)
        => new(ad, isTest, isVideo: true, seconds, now, onEarned, onClosed);

    public bool IsClosed { get; private set; }

    public bool IsEarned { get; private set; }

    private bool CanClose => _isVideo || _played >= _seconds;

    /// <summary>Builds (or rebuilds, after the window turned) the view under <paramref name="parent"/>.</summary>
    public void Build(Transform parent, bool landscape)
    {
        // The confirmation hangs under the root and goes with it, so whether it was open is noted
        // first and it is asked again at the end.
        bool asking = _confirm is not null;
        if (_root is not null) EngineObject.Destroy(_root);
        _landscape = landscape;
        var root = UiObjects.Create("AdFullScreen", parent);
        root.StretchToParent();
        _root = root.gameObject;
        Picture("AdBackdrop", root, new Box(0f, 0f, 1f, 1f), null, Backdrop, blocksTaps: true);
        var frame = UiObjects.Create("AdFrame", root);
        frame.anchorMin = frame.anchorMax = new(0.5f, 0.5f);
        frame.sizeDelta = landscape ? new(1920f, 1080f) : new(1080f, 1920f);
        var sheet = Picture("AdSheet", frame, new Box(0.02f, 0.02f, 0.98f, 0.98f), ProceduralSprites.RoundedPanel(40, 0), Sheet).transform;
        if (landscape) BuildLandscape(sheet);
        else BuildPortrait(sheet);
        // Both fields still describe the destroyed objects: a leftover _confirm would make
        // AskToForfeit return at once, and a leftover second could leave the new texts empty.
        _confirm = null;
        _shownSecond = -1;
        Refresh();
        if (asking) AskToForfeit();
    }

    private void BuildPortrait(Transform sheet)
    {
        _star = HouseAdArt.Picture(sheet, new Box(0.04f, 0.40f, 0.96f, 0.90f), _ad, 96);
        HouseAdArt.Badge(sheet, new Box(0.04f, 0.925f, 0.22f, 0.97f), _isTest, 40);
        HouseAdArt.Icon(sheet, new Box(0.05f, 0.24f, 0.25f, 0.355f), _ad, 110);
        HouseAdArt.Title(sheet, new Box(0.29f, 0.30f, 0.96f, 0.36f), _ad, 70);
        HouseAdArt.Tagline(sheet, new Box(0.29f, 0.235f, 0.96f, 0.30f), _ad, 44);
        HouseAdArt.CallToAction(sheet, new Box(0.12f, 0.07f, 0.88f, 0.155f), _ad, 64);
        BuildChrome(sheet, new Box(0.24f, 0.925f, 0.84f, 0.97f), new Box(0.85f, 0.92f, 0.97f, 0.99f));
    }

    private void BuildLandscape(Transform sheet)
    {
        _star = HouseAdArt.Picture(sheet, new Box(0.03f, 0.05f, 0.55f, 0.86f), _ad, 90);
        HouseAdArt.Badge(sheet, new Box(0.03f, 0.885f, 0.13f, 0.955f), _isTest, 40);
        HouseAdArt.Icon(sheet, new Box(0.64f, 0.58f, 0.76f, 0.80f), _ad, 110);
        HouseAdArt.Title(sheet, new Box(0.60f, 0.44f, 0.97f, 0.55f), _ad, 70, TextAnchor.MiddleCenter);
        HouseAdArt.Tagline(sheet, new Box(0.60f, 0.33f, 0.97f, 0.44f), _ad, 44, TextAnchor.MiddleCenter);
        HouseAdArt.CallToAction(sheet, new Box(0.62f, 0.10f, 0.95f, 0.24f), _ad, 64);
        BuildChrome(sheet, new Box(0.15f, 0.885f, 0.88f, 0.955f), new Box(0.925f, 0.87f, 0.99f, 0.985f));
    }

    /// <summary>
    /// A video gets a status line, an interstitial a countdown. The countdown shares the close
    /// button's box, since it is hidden once CanClose is true and the button appears only then.
    /// </summary>
    private void BuildChrome(Transform sheet, Box status, Box close)
    {
        _status = _isVideo ? Label("AdStatus", sheet, status, string.Empty, 44, Color.FromHex("#5B6475"), TextAnchor.MiddleLeft) : null;
        _close = IconButton("AdCloseButton", sheet, close, UiIcon.Close, CloseBack, PressClose);
        _closeCountdown = _isVideo ? null : Label("AdCloseCountdown", sheet, close, string.Empty, 56, Color.FromHex("#5B6475"));
    }

    /// <summary>Advances the video or the close delay; paused while the confirmation is open.</summary>
    public void Tick(double now)
    {
        double dt = now - _lastTick;
        // Moved on even when the tick is then ignored, so that the time spent in the confirmation
        // is not added on resuming.
        _lastTick = now;
        if (IsClosed || _confirm is not null) return;
        _played = Math.Min(_seconds, _played + dt);
        _running += dt;
        // The picture keeps moving, as a video would.
        if (_star is not null) _star.localScale = new Vector3(1f + 0.08f * MathF.Sin((float)_running * 3f));
        if (_isVideo && !IsEarned && _played >= _seconds)
        {
            // Set before the callback, so that a nested Tick cannot pay twice, and before Refresh,
            // which then shows the earned text.
            IsEarned = true;
            _onEarned!();
        }
        Refresh();
    }

    private void Refresh()
    {
        // Rounded up: 4.2 seconds left shows 5, and 0 appears only when the time is over.
        int left = (int)Math.Ceiling(_seconds - _played);
        if (_close is not null) _close.gameObject.SetActive(CanClose);
        if (left == _shownSecond) return;
        _shownSecond = left;
        if (_status is not null) _status.text = IsEarned ? "Reward earned" : _countdownTexts[left];
        if (_closeCountdown is not null)
        {
            _closeCountdown.gameObject.SetActive(!CanClose);
            _closeCountdown.text = _countdownTexts[left];
        }
    }

    /// <summary>The back key: the close button when it is there, "resume" while the confirmation asks.</summary>
    public void PressBack()
    {
        // An interstitial still counting down ignores the key.
        if (_confirm is not null) Resume();
        else if (CanClose) PressClose();
    }

    private void PressClose()
    {
        if (IsClosed) return;
        // A video whose reward is already earned closes without asking.
        if (_isVideo && !IsEarned) AskToForfeit();
        else Close();
    }

    private void AskToForfeit()
    {
        if (_root is null || _confirm is not null) return;
        var dim = Picture("AdConfirm", _root.transform, new Box(0f, 0f, 1f, 1f), null, new Color(0f, 0f, 0f, 0.6f), blocksTaps: true);
        _confirm = dim.gameObject;
        var panelBox = _landscape ? new Box(0.3f, 0.3f, 0.7f, 0.7f) : new Box(0.08f, 0.38f, 0.92f, 0.62f);
        var panel = Picture("AdConfirmPanel", dim.transform, panelBox, ProceduralSprites.RoundedPanel(), Sheet).transform;
        Label("AdConfirmTitle", panel, new Box(0.05f, 0.68f, 0.95f, 0.9f), "Close the video?", 64, Color.FromHex("#222833"));
        Label("AdConfirmText", panel, new Box(0.05f, 0.45f, 0.95f, 0.66f), "You will lose your reward.", 44, Color.FromHex("#5B6475"));
        // Goes straight to Close: PressClose would only lead back to AskToForfeit, which does
        // nothing while the confirmation is open.
        AdLayout.Button("AdForfeitButton", panel, new Box(0.05f, 0.1f, 0.47f, 0.34f), "Close video", 44, Color.FromHex("#9AA3B2"), Color.white, Close);
        AdLayout.Button("AdResumeButton", panel, new Box(0.53f, 0.1f, 0.95f, 0.34f), "Resume", 44, Color.FromHex(_ad.Primary), Color.white, Resume);
    }

    private void Resume()
    {
        if (_confirm is null) return;
        EngineObject.Destroy(_confirm);
        _confirm = null;
    }

    /// <summary>
    /// IsClosed is set first so that _onClosed runs once, even if the callback or a later tap gets
    /// back here. Destroying the root takes the confirmation with it, and the callback comes last,
    /// when the view is already cleared.
    /// </summary>
    private void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        if (_root is not null) EngineObject.Destroy(_root);
        _root = null;
        _confirm = null;
        _onClosed();
    }
}
