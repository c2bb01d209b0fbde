namespace Kobaruto.Engine.Platform;

/// <summary>Operating-system features that a phone would have and a desktop imitates.</summary>
public interface IPlatformServices
{
    /// <summary>Opens a web or mail address in the user's default program; false when none could take it.</summary>
    bool OpenUrl(string url);

    /// <summary>Hands text (and optionally a picture file) to the share facility, then reports whether it went through.</summary>
    void Share(string text, string? imagePath, Action<bool> completed);

    void RequestStoreReview();

    /// <summary>Plays a haptic pattern; desktops have none, so implementations may only record it.</summary>
    void Vibrate(HapticPattern pattern);

    bool HasHaptics { get; }

    string ClipboardText { get; set; }

    string DeviceModel { get; }

    string OperatingSystem { get; }
}
