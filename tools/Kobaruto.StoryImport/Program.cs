/*
 * Rebuilds the story table from the localisation sheet, writes it or compares it with the shipped
 * file, and can check it against a casting file. Problems found on the way do not stop the run:
 * each stage prints its own and sets a shared flag, which decides the exit code at the end. The
 * casting check looks at the freshly built table, not at the file on disk.
 */
using System.Text.Json;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.MasterData.Casting;
using Kobaruto.GSheet;
using Kobaruto.StoryImport;

// Exit codes: 0 all good, 1 the sheet or the table has problems, 2 the command line is wrong.
var (options, problem) = ImportOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("error: " + problem);
    Console.Error.WriteLine(ImportOptions.Usage);
    return 2;
}

// Added before the sheet is loaded, so that warnings and errors logged during loading reach the
// error stream.
Log.AddListener(static entry =>
{
    if (entry.Level != LogLevel.Info) Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
});

var source = LocalizationSource.LoadFolder(options.LocalizationFolder);
var (table, errors) = StoryTableBuilder.Build(source);
int lines = 0;
foreach (var story in table.Contents) lines += story.Contents.Count;
Console.WriteLine($"sheet: {source.termCount} terms, version '{source.version}'; {table.Contents.Count} stories, {lines} lines");

bool failed = source.loadErrors.Count > 0;
var report = GSheetUtils.ToErrorString(errors);
if (report.Length > 0)
{
    Console.WriteLine(report);
    failed = true;
}

if (options.Check)
{
    var differences = ShippedDifferences(options.OutputFile, table);
    foreach (var difference in differences) Console.WriteLine("differs: " + difference);
    if (differences.Count > 0)
    {
        Console.WriteLine($"{options.OutputFile} does not match the sheet; run the import without --check to rebuild it.");
        failed = true;
    }
    else Console.WriteLine($"{options.OutputFile} matches the sheet.");
}
else
{
    // The table is written even when errors were reported above; the exit code is still 1 then.
    Directory.CreateDirectory(Path.GetDirectoryName(options.OutputFile)!);
    File.WriteAllText(options.OutputFile, StoryTableJson.Serialize(table) + "\n");
    Console.WriteLine($"wrote {options.OutputFile}");
}

if (options.CastingFile is { } castingFile)
{
    var castingProblems = CastingProblems(castingFile, table);
    foreach (var castingProblem in castingProblems) Console.WriteLine("casting: " + castingProblem);
    failed |= castingProblems.Count > 0;
    if (castingProblems.Count == 0) Console.WriteLine("casting: every required story is there with the right action lines.");
}

return failed ? 1 : 0;

// A missing file or malformed JSON comes back as a single difference, so the check fails with exit
// code 1 instead of an exception.
static List<string> ShippedDifferences(string file, StoryMasterData built)
{
    if (!File.Exists(file)) return [$"{file} does not exist"];
    try { return StoryTableBuilder.Differences(built, StoryTableJson.Deserialize(File.ReadAllText(file))); }
    catch (JsonException e) { return [$"{file} is not a story table: {e.Message}"]; }
}

// A failed read or parse becomes an entry in the list, so it counts as a casting problem and the
// run still ends normally.
static List<string> CastingProblems(string file, StoryMasterData table)
{
    try { return StoryCastingCheck.Check(table, CastingDocument.Parse(File.ReadAllText(file))); }
    catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return [$"{file} could not be read: {e.Message}"]; }
}
