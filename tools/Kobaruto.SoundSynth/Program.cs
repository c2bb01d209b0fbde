/*
 * Renders the clips one after another and writes each under its relative path, creating folders as
 * needed and overwriting existing files.
 */
namespace Kobaruto.SoundSynth;

/// <summary>Writes every clip of the game as WAV files into a content folder (default: the repository's content/audio).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "content", "audio");
        foreach (var (path, make) in Clips.All)
        {
            var file = Path.Combine(outDir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var wave = make();
            File.WriteAllBytes(file, wave.ToWav());
            Console.WriteLine($"{path}  {wave.Seconds:0.00} s");
        }
        return 0;
    }

    /// <summary>
    /// Walks up from the program's own folder, not the current one, to the first that holds
    /// Kobaruto.slnx; if none does, the current folder is used.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kobaruto.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
