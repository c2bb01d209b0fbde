using Kobaruto.Engine.Platform;

namespace Kobaruto.Game.Tests.Settings;

/// <summary>A share sheet that stays open until the test closes it, with the result it chooses.</summary>
internal sealed class HeldShareSheet : RecordingPlatformServices
{
    private Action<bool>? _completed;

    public List<string> Shared { get; } = new();

    public override void Share(string text, string? imagePath, Action<bool> completed)
    {
        Shared.Add(text);
        _completed = completed;
    }

    public void Close(bool ok)
    {
        var completed = _completed!;
        _completed = null;
        completed(ok);
    }
}
