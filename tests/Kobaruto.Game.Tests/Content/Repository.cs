namespace Kobaruto.Game.Tests.Content;

/// <summary>The checked-out repository the tests run from, found upwards from the test binaries.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kobaruto.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository (no Kobaruto.slnx above " + AppContext.BaseDirectory + ").");
    }
}
