using System.Collections.Concurrent;

namespace Kobaruto.Engine.Platform;

/// <summary>
/// Platform services that only record what was asked: used headless and as the base of the
/// desktop's, so a test can see which address was opened or which haptic pattern was played.
/// </summary>
public class RecordingPlatformServices : IPlatformServices
{
    private readonly ConcurrentQueue<string> _calls = new();

    public IReadOnlyCollection<string> Calls => _calls;

    public List<HapticPattern> Vibrations { get; } = new();

    public virtual bool HasHaptics => false;

    public virtual string ClipboardText { get; set; } = string.Empty;

    public virtual string DeviceModel => Environment.MachineName;

    public virtual string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public virtual bool OpenUrl(string url)
    {
        Record($"OpenUrl {url}");
        return true;
    }

    public virtual void Share(string text, string? imagePath, Action<bool> completed)
    {
        Record($"Share {text}");
        ClipboardText = text;
        completed(true);
    }

    public virtual void RequestStoreReview() => Record("RequestStoreReview");

    public virtual void Vibrate(HapticPattern pattern)
    {
        Vibrations.Add(pattern);
        Record($"Vibrate {pattern}");
    }

    protected void Record(string call) => _calls.Enqueue(call);
}
