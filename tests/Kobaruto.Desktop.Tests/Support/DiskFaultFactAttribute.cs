namespace Kobaruto.Desktop.Tests.Support;

/// <summary>A test that needs a small disk it can fill; skipped, saying why, where none can be mounted.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (SmallDisk.CannotMountReason is { } reason) Skip = reason;
    }
}

/// <summary>A test that needs a folder nothing can write in; skipped, saying why, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolder.CannotMakeReason is { } reason) Skip = reason;
    }
}
