/*
 * Reads each PNG in the given folder, measures its most common colour with BlankCheck, reports
 * blank ones on standard error and hands the results to IndexPage. The exit code is 2 for wrong
 * arguments, 1 for a blank picture or an empty folder, and otherwise 0.
 */
using System.Text.RegularExpressions;
using Kobaruto.Gallery;
using Kobaruto.Testing;

// Checks every screenshot in a gallery folder and writes its index.html; exits 1 when one is blank.
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Kobaruto.Gallery GALLERY_DIR (a folder of SCREEN-WxH-LANG.png screenshots)");
    return 2;
}
// The first group is greedy, so "Room-2-800x600-en" splits into "Room-2" and "800x600-en". A name
// that does not fit is kept whole as the screen, with an empty variant.
var name = new Regex(@"^(?<screen>.+)-(?<variant>\d+x\d+-[a-z]+)$");
var shots = new List<IndexPage.Shot>();
foreach (string path in Directory.EnumerateFiles(args[0], "*.png"))
{
    string file = Path.GetFileName(path);
    var m = name.Match(Path.GetFileNameWithoutExtension(path));
    string screen = m.Success ? m.Groups["screen"].Value : Path.GetFileNameWithoutExtension(path);
    string variant = m.Success ? m.Groups["variant"].Value : string.Empty;
    double share;
    try
    {
        share = BlankCheck.DominantShare(PngImage.Read(path));
    }
    catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException)
    {
        Console.Error.WriteLine($"{file}: unreadable ({e.Message})");
        // A share of 1 is above BlankShare, so an unreadable picture counts as blank and fails the
        // run, while the rest are still checked.
        share = 1;
    }
    bool blank = share > BlankCheck.BlankShare;
    if (blank) Console.Error.WriteLine($"{file}: blank, {share:P1} of it one colour");
    shots.Add(new IndexPage.Shot(file, screen, variant, share, blank));
}
File.WriteAllText(Path.Combine(args[0], "index.html"), IndexPage.Write(shots));
int blanks = shots.Count(s => s.Blank);
Console.WriteLine($"{shots.Count} screenshots checked, {blanks} blank; index: {Path.GetFullPath(Path.Combine(args[0], "index.html"))}");
return shots.Count == 0 || blanks > 0 ? 1 : 0;
