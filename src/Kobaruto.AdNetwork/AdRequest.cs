namespace Kobaruto.AdNetwork;

/// <summary>What a load asks for; devices marked as test devices get test advertisements.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>The device name this machine answers to when it is marked as a test device.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    public bool IsTest => TestDevices.Contains(SimulatorDevice);

    public sealed class Builder
    {
        private readonly List<string> _testDevices = new();

        public Builder AddTestDevice(string device)
        {
            _testDevices.Add(device);
            return this;
        }

        public AdRequest Build() => new(_testDevices.ToArray());
    }
}

/// <summary>Why a load failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>What a rewarded advertisement pays when it was watched through.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>The standard banner: 320 x 50 density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}

public enum AdPosition
{
    Top,
    Bottom,
}
