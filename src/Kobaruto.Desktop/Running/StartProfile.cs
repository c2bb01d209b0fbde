using System.Runtime;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// The runtime's record of the methods it compiled while the game started and entered the building,
/// compiled again on a spare core from the next start on. Code made for the game's own types from the
/// framework's generic collections is not in the ahead-of-time images; compiled on the main thread,
/// it made the building's first room a 15-27 ms piece of the switch. The build output ships a record
/// made by a headless run of that very build, so a first start has one too: a data folder without
/// its own, or with one older than the shipped one, starts from a copy. The runtime writes the
/// record back when the program ends and checks it when read.
/// </summary>
internal static class StartProfile
{
    public const string FileName = "start.jitprofile";

    /// <summary>The record beside the program, made when it was built.</summary>
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, FileName);

    public static string InDataFolder(string dataFolder) => Path.Combine(dataFolder, "cache", "jit", FileName);

    /// <summary>
    /// Records into <paramref name="profile"/> and plays back what it holds, first copying
    /// <paramref name="seed"/> over it when that is newer. Null when it started; otherwise why not
    /// (the game runs as well without, only its first building costs more).
    /// </summary>
    public static string? Start(string profile, string? seed)
    {
        try
        {
            var full = Path.GetFullPath(profile);
            if (seed is not null) Seed(full, seed);
            ProfileOptimization.SetProfileRoot(Path.GetDirectoryName(full)!);
            ProfileOptimization.StartProfile(Path.GetFileName(full));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Makes the record's folder and copies the seed over the record when the record is missing or older.</summary>
    internal static void Seed(string profile, string seed)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        if (!File.Exists(seed) || (File.Exists(profile) && File.GetLastWriteTimeUtc(seed) <= File.GetLastWriteTimeUtc(profile))) return;
        // Copied whole or not at all: a half-copied record would only be refused by the runtime.
        var part = profile + ".part";
        File.Copy(seed, part, overwrite: true);
        File.Move(part, profile, overwrite: true);
    }
}
