/*
 * Turns the fixed vocabulary of the story sheet into enum values, and holds the version test and
 * the error report used around a sheet import. Room, character and animation lookups go through
 * Known, which logs a miss and returns Unknown; face and effect lookups return None silently.
 * StorySheet calls the converters and records an Unknown character or animation as a line error,
 * and GSheetToMasterData hands the collected errors to PrintError. The tables are filled once,
 * when the type is initialised, so no call depends on an earlier one.
 */
using System.Globalization;
using System.Text;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Game.Shared;

namespace Kobaruto.GSheet;

/// <summary>
/// The words the story sheet's acting instructions are written in, and what each stands for.
/// Words match exactly: no trimming, no case folding.
/// </summary>
public static class GSheetUtils
{
    /// <summary>
    /// Prefix of the warning that Known logs; the rejected word follows it directly.
    /// </summary>
    public const string UnknownValueLog = "存在しない値 : ";

    /// <summary>
    /// Words for the speaker of a line. No word maps to Unknown, so StorySheet can take an Unknown
    /// result as a sure sign of a miss; keep it that way when adding entries. A line that names no
    /// speaker stays Unknown by default and counts as narration.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CharaTypes> CharaWords = new Dictionary<string, CharaTypes>(StringComparer.Ordinal)
    {
        ["人間"] = CharaTypes.Human,
        ["うさぎ"] = CharaTypes.Rabbit,
        ["ねこ"] = CharaTypes.Cat,
        ["くま"] = CharaTypes.Bear,
        ["あしょぼ"] = CharaTypes.Ashobo,
        ["ソフトクリーム"] = CharaTypes.SoftCream,
        ["フラミンゴ"] = CharaTypes.Flamingo,
        ["イチゴ"] = CharaTypes.Strawberry,
        ["ユニコーン"] = CharaTypes.Unicone,
        ["恐竜"] = CharaTypes.Dinerso,
        ["アボカド"] = CharaTypes.Abocado,
        ["たまご"] = CharaTypes.Egg,
        ["桃"] = CharaTypes.Peach,
        ["ピザ"] = CharaTypes.Pizza,
        ["パン"] = CharaTypes.Bread,
        ["囚人"] = CharaTypes.Prisoner,
        ["チェック"] = CharaTypes.Check,
        ["ドーナツ"] = CharaTypes.Donuts,
        ["ウェイトレス"] = CharaTypes.Waitress,
        ["シートマスク"] = CharaTypes.SeatMask,
        ["ニット"] = CharaTypes.Nit,
        ["ヘッドホン"] = CharaTypes.HeadPhone,
        ["手紙"] = CharaTypes.PostCard,
        ["シャンプーハット"] = CharaTypes.ShampooHat,
        ["パンツ"] = CharaTypes.Pants,
        ["おふとん"] = CharaTypes.Sleepy,
        ["アイス"] = CharaTypes.IceCream,
        ["ベース"] = CharaTypes.BaceGuitar,
        ["ドラム"] = CharaTypes.DrumSet,
        ["ギター"] = CharaTypes.Guitar,
        ["ボーカル"] = CharaTypes.Vocal,
        ["PC"] = CharaTypes.PC,
        ["スマホ"] = CharaTypes.SmartPhone,
        ["病弱"] = CharaTypes.Illness,
        ["勉強できない"] = CharaTypes.Book,
        ["デブ"] = CharaTypes.Fat,
        ["作曲家"] = CharaTypes.Musican,
        ["博士"] = CharaTypes.NoGlasses,
        ["カニフレンズ"] = CharaTypes.Crab,
        ["画家"] = CharaTypes.Painter,
        ["ダイエット"] = CharaTypes.Diet,
        ["紙がない"] = CharaTypes.NoPaper,
        ["プレゼントBOX"] = CharaTypes.PresentBox,
        ["風船飛んでった"] = CharaTypes.Balloon,
        ["降りれない"] = CharaTypes.NotGetOff,
        ["お医者さん"] = CharaTypes.Docter,
        ["ゲーマー"] = CharaTypes.Gamer,
        ["宇宙服"] = CharaTypes.SpaceWorker,
        ["革ジャン"] = CharaTypes.LetherJacket,
        ["小人うさぎ"] = CharaTypes.SmallRabbit,
        ["小人ねこ"] = CharaTypes.SmallCat,
        ["小人あしょぼ"] = CharaTypes.SmallAshobo,
        ["小人くま"] = CharaTypes.SmallBear,
        ["神"] = CharaTypes.God,
        ["ぱおん"] = CharaTypes.Paon,
    };

    /// <summary>
    /// Serves both the speaking guest ("guestAnime") and the whole group ("allGuestAnime"). It is
    /// separate from the cast's table because the two share words with different results: "立ち" is
    /// GuestAnimTypes.Idle here and CastAnimTypes.Idle there. As with the characters, no word gives
    /// Unknown.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, GuestAnimTypes> GuestAnimWords = new Dictionary<string, GuestAnimTypes>(StringComparer.Ordinal)
    {
        ["立ち"] = GuestAnimTypes.Idle,
        ["手を振る"] = GuestAnimTypes.Waving,
        ["座る"] = GuestAnimTypes.Sitting,
        ["ジャンプ"] = GuestAnimTypes.Jump,
        ["横たわってゆらゆら"] = GuestAnimTypes.LayingAndMove,
        ["マッサージする"] = GuestAnimTypes.Massage,
        ["歩く"] = GuestAnimTypes.Walking,
        ["人間へ駆け寄る"] = GuestAnimTypes.RunToHuman,
        ["座って食べる"] = GuestAnimTypes.SittingAndEating,
        ["横になる"] = GuestAnimTypes.Laying,
        ["両手を上げる"] = GuestAnimTypes.Wow,
        ["差し出す"] = GuestAnimTypes.Phoo,
        ["ギターの演奏"] = GuestAnimTypes.GuitarPlaying,
        ["ドラムの演奏"] = GuestAnimTypes.DrumPlaying,
        ["ボーカルの熱唱"] = GuestAnimTypes.VocalSinging,
        ["横たわってスマホをいじる"] = GuestAnimTypes.LayingWithPhone,
        ["キョロキョロ探す"] = GuestAnimTypes.LookingFor,
        ["座って描く"] = GuestAnimTypes.PaintingSitting,
        ["立って描く"] = GuestAnimTypes.Painting,
        ["ホッケーで遊ぶ"] = GuestAnimTypes.Hocky,
        ["布団で眠る"] = GuestAnimTypes.Sleepy,
        ["震える"] = GuestAnimTypes.Cold,
        ["足バタバタ"] = GuestAnimTypes.BataBata,
    };

    /// <summary>
    /// Animations of the room's cast. A guest word such as "ジャンプ" is absent here, so using it for
    /// "castAnime" logs a warning and yields Unknown.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CastAnimTypes> CastAnimWords = new Dictionary<string, CastAnimTypes>(StringComparer.Ordinal)
    {
        ["立ち"] = CastAnimTypes.Idle,
        ["与える"] = CastAnimTypes.Handing,
        ["貰う"] = CastAnimTypes.Reciving,
        ["スマホをいじる"] = CastAnimTypes.UsingPhone,
        ["教壇で教える"] = CastAnimTypes.Teaching,
        ["身振り手振り"] = CastAnimTypes.Talking,
        ["ぽんぽん"] = CastAnimTypes.PonPon,
        ["しゃがみ"] = CastAnimTypes.Squat,
        ["やれやれ"] = CastAnimTypes.YareYare,
        ["ぽりぽり"] = CastAnimTypes.PoriPori,
        ["リズムに乗る"] = CastAnimTypes.Rhythm,
    };

    /// <summary>
    /// Faces of the room's cast. "普通の顔" gives Idle, which is also a line's default, whereas a word
    /// missing from this table gives None and so replaces that default.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CastFaceTypes> CastFaceWords = new Dictionary<string, CastFaceTypes>(StringComparer.Ordinal)
    {
        ["普通の顔"] = CastFaceTypes.Idle,
        ["笑顔"] = CastFaceTypes.Smile,
        ["幸せ"] = CastFaceTypes.Happy,
        ["リラックス"] = CastFaceTypes.Relax,
        ["悲しい"] = CastFaceTypes.Sad,
        ["やり過ごす"] = CastFaceTypes.Overtake,
        ["ピノキオ"] = CastFaceTypes.Pinocchio,
        ["困る"] = CastFaceTypes.Worry,
        ["びっくり"] = CastFaceTypes.Suprised,
    };

    /// <summary>
    /// One table for the effects of the cast, the speaking guest and the whole group, so a word
    /// added here becomes valid for all three instructions.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, EmotionEffectTypes> EmotionEffectWords = new Dictionary<string, EmotionEffectTypes>(StringComparer.Ordinal)
    {
        ["驚き"] = EmotionEffectTypes.Amazing,
        ["怒り"] = EmotionEffectTypes.Angry,
        ["アピール1"] = EmotionEffectTypes.Appeal1,
        ["アピール2"] = EmotionEffectTypes.Appeal2,
        ["寒い"] = EmotionEffectTypes.Cold,
        ["泣く"] = EmotionEffectTypes.Cry,
        ["ハッピー"] = EmotionEffectTypes.Happy,
        ["暑い"] = EmotionEffectTypes.Hot,
        ["ハミング"] = EmotionEffectTypes.Humming,
        ["陰湿"] = EmotionEffectTypes.Insidious,
        ["ひらめく"] = EmotionEffectTypes.Inspiration,
        ["笑い"] = EmotionEffectTypes.Laughing,
        ["ラブリー"] = EmotionEffectTypes.Lovely,
        ["焦り"] = EmotionEffectTypes.Rushed,
        ["ショッキング"] = EmotionEffectTypes.Shocking,
        ["恥ずかしい"] = EmotionEffectTypes.Shy,
        ["眠い"] = EmotionEffectTypes.Sleepiness,
        ["アンハッピー"] = EmotionEffectTypes.Unhappy,
        ["ハテナ"] = EmotionEffectTypes.Question,
        ["ガビーン"] = EmotionEffectTypes.Gabeen,
        ["ヒリヒリ"] = EmotionEffectTypes.Pain,
        ["ハーモニー"] = EmotionEffectTypes.Harmony,
    };

    /// <summary>
    /// Guest faces have a far smaller vocabulary than cast faces: "笑顔" is valid for "castFace" but
    /// gives None for "guestFace".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, GuestFaceTypes> GuestFaceWords = new Dictionary<string, GuestFaceTypes>(StringComparer.Ordinal)
    {
        ["普通の顔"] = GuestFaceTypes.Idle,
        ["ぴえん"] = GuestFaceTypes.Unconforetable,
    };

    /// <summary>
    /// Built once from the numbers instead of being written out, so room lookups share the same
    /// exact-match path as the word tables.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, RoomTypes> s_roomNumbers = RoomNumberWords();

    /// <summary>"1" to "34" give the room kind of that number; any other text is logged and gives Unknown.</summary>
    public static RoomTypes GSheetToRoomType(string value) => Known(s_roomNumbers, value, RoomTypes.Unknown);

    /// <summary>
    /// A miss returns Unknown, the same value that marks narration, so only the caller's error text
    /// and the logged warning tell a misspelt speaker from a line without one.
    /// </summary>
    public static CharaTypes GSheetToCharaType(string value) => Known(CharaWords, value, CharaTypes.Unknown);

    /// <summary>
    /// Unknown is distinct from Idle, the default of a line, which lets the caller tell a misspelt
    /// animation from an omitted one.
    /// </summary>
    public static GuestAnimTypes GSheetToGuestAnimType(string value) => Known(GuestAnimWords, value, GuestAnimTypes.Unknown);

    /// <summary>
    /// Looks only in the cast's words; a miss is logged and gives Unknown, which StorySheet adds to
    /// the line's errors.
    /// </summary>
    public static CastAnimTypes GSheetToCastAnimType(string value) => Known(CastAnimWords, value, CastAnimTypes.Unknown);

    /// <summary>Unknown words give None without a report.</summary>
    public static CastFaceTypes GSheetToCastFaceType(string value) => CastFaceWords.GetValueOrDefault(value, CastFaceTypes.None);

    /// <summary>Unknown words give None without a report.</summary>
    public static EmotionEffectTypes GSheetToEmotionEffectType(string value) => EmotionEffectWords.GetValueOrDefault(value, EmotionEffectTypes.None);

    /// <summary>Unknown words give None without a report.</summary>
    public static GuestFaceTypes GSheetToGuestFaceTypes(string value) => GuestFaceWords.GetValueOrDefault(value, GuestFaceTypes.None);

    /// <summary>
    /// Whether <paramref name="newVersion"/> should replace <paramref name="currentVersion"/>: never
    /// for an empty new version; always when the current one is empty or either is not a 64-bit integer;
    /// otherwise when the current one is smaller.
    /// </summary>
    public static bool IsNewerVersion(string? currentVersion, string? newVersion)
    {
        // This test comes first, so an empty new version never wins, even when the current one is
        // empty too.
        if (string.IsNullOrEmpty(newVersion)) return false;
        if (string.IsNullOrEmpty(currentVersion)) return true;
        // The comparison must be numeric: as text "9" would sort after "10", while as integers 9 <
        // 10 gives true. Text that is not a number, or is too large for a long, fails to parse and
        // counts as newer.
        if (!long.TryParse(currentVersion, NumberStyles.Integer, CultureInfo.InvariantCulture, out long current)
            || !long.TryParse(newVersion, NumberStyles.Integer, CultureInfo.InvariantCulture, out long next))
            return true;
        // Equal versions give false, so an unchanged sheet does not cause a rebuild.
        return current < next;
    }

    /// <summary>The report of the lines that could not be read, by room kind; empty when there are none.</summary>
    public static string ToErrorString(IReadOnlyDictionary<int, List<string>> errors)
    {
        // PrintError relies on this empty result to stay silent when there is nothing to report.
        if (errors.Count == 0) return string.Empty;
        var text = new StringBuilder("[ロードエラー]\n");
        foreach (var (room, messages) in errors)
        {
            // A room without messages gets no heading.
            if (messages.Count == 0) continue;
            // The key is the room kind's number, cast back to print its member name; a number
            // without a member prints as digits.
            text.Append("- ").Append(((RoomTypes)room).ToString()).Append(" -----\n");
            foreach (var message in messages) text.Append('・').Append(message).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes the whole report as a single error entry, so the rooms and their messages stay
    /// together in the log.
    /// </summary>
    public static void PrintError(IReadOnlyDictionary<int, List<string>> errors)
    {
        var text = ToErrorString(errors);
        if (text.Length > 0) Log.Error(text);
    }

    /// <summary>
    /// Shared lookup for the vocabularies in which a miss must be noticed. The value must not be
    /// null, because the dictionary lookup throws on a null key; an empty string is simply a miss,
    /// is logged and gives the caller's unknown value.
    /// </summary>
    private static T Known<T>(IReadOnlyDictionary<string, T> words, string value, T unknown)
    {
        if (words.TryGetValue(value, out var known)) return known;
        Log.Warning(UnknownValueLog + value);
        return unknown;
    }

    /// <summary>
    /// Maps each number's plain decimal text to the room kind of that value, so "7" gives
    /// (RoomTypes)7 while "07" and " 7" are misses.
    /// </summary>
    private static Dictionary<string, RoomTypes> RoomNumberWords()
    {
        var words = new Dictionary<string, RoomTypes>(StringComparer.Ordinal);
        // Bus is the upper bound, so a room kind with a higher number is not recognised until this
        // limit is raised. The cast does not check for a member, so the values from 1 to Bus need
        // to be defined without gaps.
        for (int number = 1; number <= (int)RoomTypes.Bus; number++)
            words.Add(number.ToString(CultureInfo.InvariantCulture), (RoomTypes)number);
        return words;
    }
}
