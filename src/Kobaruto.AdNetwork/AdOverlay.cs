/*
 * Draws the network's banner strips and its one full-screen advertisement on a canvas that is
 * created on first need and created again if it was destroyed. A full-screen view goes through
 * Present, which builds it and takes the keyboard, and leaves through Dismiss, which undoes both
 * before telling the caller. Banners call RefreshBanner whenever they fill, show or hide, and
 * their strips are kept per BannerView. AdNetworkSystem calls Tick once a frame, which first fits
 * the layout to the window and then advances the view.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using static Kobaruto.AdNetwork.AdLayout;

namespace Kobaruto.AdNetwork;

/// <summary>
/// Where the network draws: one canvas above everything the game shows, kept across scenes.
/// Banners sit at the top or bottom edge; a full-screen advertisement covers the whole window and
/// takes the keyboard while it is up. The layout follows the window: portrait or landscape, and
/// scaled so the whole advertisement always fits.
/// </summary>
internal sealed class AdOverlay
{
    public const int SortingOrder = 32000;
    private static readonly Vector2 Portrait = new(1080f, 1920f);
    private static readonly Vector2 Landscape = new(1920f, 1080f);

    private readonly AdNetworkSystem _network;
    private readonly Dictionary<BannerView, GameObject> _banners = new();
    /// <summary>
    /// Kept in a field so that Present and Dismiss pass the same delegate to TakeKeys and
    /// ReleaseKeys. It reads _fullScreen when pressed, so it serves whichever view is up.
    /// </summary>
    private readonly Action _onBack;
    private Canvas? _canvas;
    private RectTransform? _bannerLayer;
    private RectTransform? _fullScreenLayer;
    private AdFullScreenView? _fullScreen;
    /// <summary>
    /// The window size last fitted; FitWindow returns early while it is unchanged.
    /// </summary>
    private int _width, _height;
    private bool _landscape;

    public AdOverlay(AdNetworkSystem network)
    {
        _network = network;
        _onBack = () => _fullScreen?.PressBack();
    }

    /// <summary>
    /// A view can already be closed while _fullScreen still refers to it, so both are checked.
    /// </summary>
    public bool IsShowingFullScreen => _fullScreen is { IsClosed: false };

    /// <summary>
    /// The view starts at the network's Now, the same clock Tick later hands it. A banner's landing
    /// page passes 0 for closeAfterSeconds.
    /// </summary>
    public void ShowInterstitial(HouseAd ad, bool isTest, double closeAfterSeconds, Action onClosed)
        => Present(AdFullScreenView.Interstitial(ad, isTest, closeAfterSeconds, _network.Now, () => Dismiss(onClosed)));

    public void ShowRewarded(HouseAd ad, bool isTest, double seconds, Action onEarned, Action onClosed)
        => Present(AdFullScreenView.Video(ad, isTest, seconds, _network.Now, onEarned, () => Dismiss(onClosed)));

    private void Present(AdFullScreenView view)
    {
        // Must come first: it creates _fullScreenLayer and sets _landscape. As _fullScreen is
        // assigned only afterwards, the FitWindow call inside does not build this view a first
        // time.
        EnsureCanvas();
        _fullScreen = view;
        view.Build(_fullScreenLayer!, _landscape);
        UiSystem.Of(GameEngine.Current).TakeKeys(_onBack);
    }

    private void Dismiss(Action onClosed)
    {
        UiSystem.Current?.ReleaseKeys(_onBack);
        // Cleared before the callback, so code run by onClosed already finds the screen free.
        _fullScreen = null;
        onClosed();
    }

    public void RefreshBanner(BannerView banner)
    {
        bool visible = banner.IsLoaded() && !banner.IsHidden;
        // A strip that was destroyed is still in the dictionary, so it is treated as missing and
        // built again.
        if (_banners.TryGetValue(banner, out var strip) && !strip.IsDestroyed)
        {
            strip.SetActive(visible);
            return;
        }
        // A banner hidden before its creative arrives gets no strip yet; its later Show builds
        // one.
        if (!visible) return;
        // This may empty _banners when it makes a new canvas, so the new entry is written after
        // it.
        EnsureCanvas();
        _banners[banner] = BuildBanner(banner);
    }

    public void RemoveBanner(BannerView banner)
    {
        if (_banners.Remove(banner, out var strip)) EngineObject.Destroy(strip);
    }

    /// <summary>Follows the window and advances a showing advertisement.</summary>
    public void Tick(double now)
    {
        // Ticking never creates a canvas; that waits until there is something to show.
        if (_canvas is null || _canvas.IsDestroyed) return;
        FitWindow();
        _fullScreen?.Tick(now);
    }

    private void EnsureCanvas()
    {
        if (_canvas is not null && !_canvas.IsDestroyed) return;
        _canvas = UiObjects.CreateCanvas("AdNetworkOverlay", SortingOrder);
        EngineObject.DontDestroyOnLoad(_canvas.gameObject);
        _bannerLayer = UiObjects.Create("Banners", _canvas.transform);
        _bannerLayer.StretchToParent();
        _fullScreenLayer = UiObjects.Create("FullScreen", _canvas.transform);
        _fullScreenLayer.StretchToParent();
        // The remembered strips belonged to the canvas that is gone.
        _banners.Clear();
        // Forgetting the size makes FitWindow give the new canvas its reference resolution, even
        // if the window has not changed.
        _width = _height = 0;
        FitWindow();
    }

    /// <summary>Portrait or landscape by the window's shape; the canvas keeps the whole frame in view.</summary>
    private void FitWindow()
    {
        var backend = GameEngine.Current.Backend;
        int w = backend.ScreenWidth, h = backend.ScreenHeight;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        // A square window counts as portrait: 800 x 800 uses 1080 x 1920, while 1280 x 720 uses
        // 1920 x 1080.
        bool landscape = w > h;
        var reference = landscape ? Landscape : Portrait;
        _canvas!.referenceResolution = reference;
        // A resize within the same orientation needs only the new reference resolution; the view
        // is rebuilt just when the orientation flips.
        if (landscape == _landscape) return;
        _landscape = landscape;
        if (_fullScreen is { IsClosed: false } view) view.Build(_fullScreenLayer!, landscape);
    }

    private GameObject BuildBanner(BannerView banner)
    {
        // Not null here, because RefreshBanner builds only for a banner whose IsLoaded is true.
        var ad = banner.Creative!;
        // The standard banner keeps its shape: 320 x 50 scaled to 1080 reference units wide.
        float scale = 1080f / AdSize.Banner.Width;
        var strip = UiObjects.Create("AdBanner", _bannerLayer);
        float y = banner.Position == AdPosition.Top ? 1f : 0f;
        // Anchor and pivot share one point, so with no offset the strip's own top or bottom edge
        // lies on the same edge of the layer, centred across.
        strip.anchorMin = strip.anchorMax = strip.pivot = new Vector2(0.5f, y);
        // 1080 / 320 is 3.375, which makes the standard banner 1080 x 168.75 units. Other sizes
        // use the same factor.
        strip.sizeDelta = new Vector2(banner.Size.Width, banner.Size.Height) * scale;
        strip.anchoredPosition = Vector2.Zero;
        var back = Picture("AdBannerBack", strip, new Box(0f, 0f, 1f, 1f), null, Color.white, blocksTaps: true);
        back.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            // Reads the creative at the time of the tap; without one, as during a reload, the tap
            // does nothing.
            if (banner.Creative is { } shown) banner.OpenLandingPage(shown);
        });
        HouseAdArt.Badge(strip, new Box(0f, 0.76f, 0.1f, 1f), banner.IsTestRequest, 26);
        HouseAdArt.Icon(strip, new Box(0.11f, 0.1f, 0.24f, 0.9f), ad, 80);
        HouseAdArt.Title(strip, new Box(0.27f, 0.48f, 0.7f, 0.92f), ad, 48);
        HouseAdArt.Tagline(strip, new Box(0.27f, 0.08f, 0.7f, 0.5f), ad, 34);
        HouseAdArt.CallToAction(strip, new Box(0.72f, 0.2f, 0.97f, 0.8f), ad, 40);
        strip.gameObject.SetActive(!banner.IsHidden);
        return strip.gameObject;
    }
}
