using System.Text;

namespace Kobaruto.Testing;

/// <summary>A large story sheet for volume tests and benchmarks: 30 rooms x 10 missions x 2 sections x 5 lines.</summary>
public static class GeneratedStorySheet
{
    public const int Stories = 600;
    public const int Lines = 3000;

    private const string Acting = "chara=うさぎ#castAnime=身振り手振り#castFace=笑顔#guestAnime=手を振る#guestEmotion=ハッピー#action=TRUE";

    /// <summary>The sheet as CSV: each line a meta row with its acting and a text row in both languages.</summary>
    public static string Csv()
    {
        var csv = new StringBuilder("Key,Type,Desc,English,Japanese\n");
        for (int room = 1; room <= 30; room++)
            for (int order = 1; order <= 10; order++)
                for (int section = 1; section <= 2; section++)
                    for (int line = 1; line <= 5; line++)
                    {
                        string tail = $"{room}_{order}/{section}/{line:00}";
                        csv.Append($"StoryMeta1/{tail},Text,Acting,{Acting},\n");
                        csv.Append($"Story1/{tail},Text,,\"Line {line}, with a comma\",せりふ{line}\n");
                    }
        return csv.ToString();
    }
}
