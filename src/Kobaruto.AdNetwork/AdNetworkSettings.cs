namespace Kobaruto.AdNetwork;

/// <summary>How the simulated network behaves: how often it fills, how slowly, and how it fails.</summary>
public sealed record AdNetworkSettings
{
    public const string ResourcePath = "settings/AdNetworkSettings";

    /// <summary>Seconds from starting the network to its ready callback.</summary>
    public double InitializeSeconds { get; init; } = 0.5;

    /// <summary>Share of answered requests that get an advertisement (0 to 1); the rest fail with "no fill".</summary>
    public double FillRate { get; init; } = 0.9;

    public double LoadSecondsMin { get; init; } = 0.5;
    public double LoadSecondsMax { get; init; } = 2.5;

    /// <summary>Share of requests that fail with a network error.</summary>
    public double FailedLoadShare { get; init; } = 0.05;

    /// <summary>Share of requests that never answer at all.</summary>
    public double NoAnswerShare { get; init; } = 0.02;

    /// <summary>An interstitial can be closed after this long.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 3;

    /// <summary>Length of a rewarded video; the reward is earned when it has played through.</summary>
    public double RewardedVideoSeconds { get; init; } = 15;

    /// <summary>Reports a watched video's reward after its closed event, as some platforms do.</summary>
    public bool RewardAfterClosed { get; init; }

    /// <summary>How long after the closed event such a late reward comes.</summary>
    public double RewardAfterClosedSeconds { get; init; }

    /// <summary>What a watched video pays, as the ad unit is set up on the network.</summary>
    public string RewardType { get; init; } = "Reward";
    public double RewardAmount { get; init; } = 1;

    /// <summary>The house advertisements shown when a request is filled.</summary>
    public List<HouseAd> HouseAds { get; init; } = new();
}

/// <summary>One of the maker's other apps, as an advertisement shows it.</summary>
public sealed record HouseAd
{
    public string Title { get; init; } = string.Empty;
    public string Tagline { get; init; } = string.Empty;
    public string CallToAction { get; init; } = "Install";

    /// <summary>Colours of the picture, as "#RRGGBB".</summary>
    public string Primary { get; init; } = "#4A90E2";
    public string Secondary { get; init; } = "#F5A623";
}
