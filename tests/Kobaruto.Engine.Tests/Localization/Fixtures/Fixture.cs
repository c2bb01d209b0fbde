using System.Runtime.CompilerServices;

namespace Kobaruto.Engine.Tests.Localization.Fixtures;

/// <summary>Finds the fixture files beside this source file, so they need no copying into the build output.</summary>
internal static class Fixture
{
    public static string SheetFolder => Path.Combine(Here(), "sheet");

    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
