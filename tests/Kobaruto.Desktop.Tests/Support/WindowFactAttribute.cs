namespace Kobaruto.Desktop.Tests.Support;

/// <summary>A test that opens the real window; skipped, saying why, where no screen can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProgram.NoScreenReason is { } reason) Skip = reason;
    }
}
