/*
 * Turns the command line into a checked request, or into null with a reason that SaveWriter prints
 * above the usage. Options are read in pairs in whatever order they come, and rules that involve
 * two options wait until the loop is done.
 */
namespace Kobaruto.SaveMaker;

/// <summary>Where a save goes and what it holds, as the command line asks for it.</summary>
public sealed record SaveRequest(string Folder, Progress Progress, long Coins)
{
    public const string Usage = "usage: Kobaruto.SaveMaker --data-dir DIR --rooms N|all|all-but-last [--missions M] [--coins N]";

    /// <summary>The request, or null with the reason in <paramref name="error"/>.</summary>
    public static SaveRequest? Parse(IReadOnlyList<string> args, out string error)
    {
        string? folder = null;
        Progress? progress = null;
        long coins = 0;
        int? missions = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Null for the last argument, so an option without its value matches no case and is
            // refused as unexpected. The same happens to a negative or unreadable number, as in
            // "--missions -1".
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data-dir" when value is not null: folder = value; i++; break;
                case "--rooms" when value is not null:
                    progress = Progress.Parse(value);
                    if (progress is null) return Refuse($"--rooms takes a number, all or all-but-last, not '{value}'", out error);
                    i++;
                    break;
                case "--missions" when value is not null && int.TryParse(value, out int m) && m >= 0: missions = m; i++; break;
                // TryParse writes straight into coins, even for a negative number, but then the
                // guard fails and the whole request is refused.
                case "--coins" when value is not null && long.TryParse(value, out coins) && coins >= 0: i++; break;
                default: return Refuse($"unexpected '{args[i]}'", out error);
            }
        }
        if (folder is null || progress is not { } wanted) return Refuse("--data-dir and --rooms are needed", out error);
        if (missions is { } bought)
        {
            // Only a numbered stop has a room after the finished ones.
            if (wanted.FinishedRooms is null) return Refuse("--missions goes with a number of rooms, not all or all-but-last", out error);
            // "--rooms 3 --missions 2" gives three finished rooms and two missions bought in the
            // fourth.
            wanted = wanted with { NextRoomBought = bought };
        }
        error = string.Empty;
        return new SaveRequest(folder, wanted, coins);
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so each refusal above is a single
    /// return.
    /// </summary>
    private static SaveRequest? Refuse(string reason, out string error)
    {
        error = reason;
        return null;
    }
}
