/*
 * Builds a bench for trying banner, interstitial and rewarded video advertisements by hand or by
 * script. Build sets up a camera, a canvas and the mediation layer, then adds buttons for each
 * kind whose property is not null. The ad callbacks and the Load buttons meet in Report, which
 * keeps the messages in one dictionary and rewrites the status label from it. Row places its
 * buttons at a shared y and moves it down, so the order of the calls is the order on screen.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Scenes;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Ui;
using Kobaruto.Mediation;

namespace Kobaruto.Desktop.Scenes;

/// <summary>
/// The advertising test bench: load and show each kind of advertisement through the mediation
/// layer, with a line of status per kind. Buttons are named for scripts ("LoadBanner", "ShowVideo").
/// </summary>
internal static class AdsTestScene
{
    public const string Name = "TestKobarutoMediation";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.80f, 0.89f, 0.96f);
        var canvas = UiObjects.CreateCanvas("Canvas");
        UiObjects.CreateEventSystem(30);
        KobarutoMediation.Initialize();

        var status = UiKit.Label("Status", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1000f, 420f), 40, Palette.Ink, value: "Starting");
        var lines = new Dictionary<string, string>();
        // Keeps the newest message per kind and rebuilds the whole label, so a failed banner does
        // not erase the video's line.
        void Report(string kind, string what)
        {
            lines[kind] = what;
            status.text = string.Join("\n", lines.Select(l => $"{l.Key}: {l.Value}"));
        }

        // Counted from the canvas's top edge. Buttons are 120 high and a step is 160, leaving 40
        // between rows: with all three kinds present, the rows fall at -360, -520 (the extra
        // banner button), -680 and -840.
        float y = -360f;
        void Row(string kind, string load, Action onLoad, string show, string showText, Action onShow)
        {
            UiKit.Button(load, canvas.transform, new Vector2(0.5f, 1f), new Vector2(-250f, y), new Vector2(460f, 120f), Palette.SkyDeep, value: $"Load {kind.ToLowerInvariant()}", fontSize: 40).onClick.AddListener(() =>
            {
                // Reported before the load begins, since a callback raised inside onLoad would
                // otherwise be overwritten by "loading".
                Report(kind, "loading");
                onLoad();
            });
            UiKit.Button(show, canvas.transform, new Vector2(0.5f, 1f), new Vector2(250f, y), new Vector2(460f, 120f), Palette.Positive, value: showText, fontSize: 40).onClick.AddListener(onShow);
            y -= 160f;
        }

        if (KobarutoMediation.Banner is { } banner)
        {
            banner.OnAdLoaded += () => Report("Banner", "loaded");
            banner.OnAdFailedToLoad += e => Report("Banner", $"failed ({e})");
            Row("Banner", "LoadBanner", banner.LoadAd, "HideBanner", "Hide banner", banner.HideBannerView);
            UiKit.Button("ShowBanner", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(460f, 120f), Palette.Positive, value: "Show banner", fontSize: 40).onClick.AddListener(banner.ShowBannerView);
            y -= 160f;
        }
        if (KobarutoMediation.Interstitial is { } interstitial)
        {
            interstitial.OnAdLoaded += () => Report("Interstitial", "loaded");
            interstitial.OnAdFailedToLoad += e => Report("Interstitial", $"failed ({e})");
            interstitial.OnAdClosed += () => Report("Interstitial", "closed");
            Row("Interstitial", "LoadInterstitial", interstitial.LoadAd, "ShowInterstitial", "Show interstitial", () => interstitial.ShowInterstitial(null));
        }
        if (KobarutoMediation.RewardBasedVideo is { } video)
        {
            video.OnAdLoaded += () => Report("Video", "loaded");
            video.OnAdFailedToLoad += e => Report("Video", $"failed ({e})");
            // The result callback tells the two endings apart by null: no reward object means the
            // video was left early.
            Row("Video", "LoadVideo", video.LoadAd, "ShowVideo", "Show video", () => video.ShowRewardBasedVideoAd(r => Report("Video", r is null ? "left early, no reward" : $"rewarded {r.Type} {r.Amount}")));
        }
    }
}
