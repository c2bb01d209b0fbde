/*
 * Checks how GSheetUtils turns sheet text into versions, room types, speakers and acting values,
 * and how it formats and logs import errors. Most tests feed a word straight to a static method
 * and compare the result. Where logging matters, a LogCapture is opened before the call, so that
 * both a message and its absence can be asserted. Unknown rooms and speakers are logged, while
 * unknown faces and effects are not.
 */
using Kobaruto.Game.Shared;
using Kobaruto.Testing;
using Kobaruto.GSheet;

namespace Kobaruto.Game.Tests.MasterData;

public sealed class GSheetUtilsTests
{
    /// <summary>
    /// An empty next version is never newer, and any other next version beats an empty or null
    /// current one. Numbers compare by value: 12 is newer than 7, though as text "12" sorts before
    /// "7". If one side is not a number, the differing version counts as newer. The last row goes
    /// one past the largest long and must still be newer.
    /// </summary>
    [Theory]
    [InlineData("", "5", true)]
    [InlineData(null, "5", true)]
    [InlineData("7", "", false)]
    [InlineData("", "", false)]
    [InlineData("7", "abc", true)]
    [InlineData("abc", "7", true)]
    [InlineData("7", "12", true)]
    [InlineData("12", "7", false)]
    [InlineData("7", "7", false)]
    [InlineData("202612231300", "202612231301", true)]
    [InlineData("9223372036854775807", "9223372036854775808", true)]
    public void IsNewerVersion_follows_the_version_rules(string? current, string next, bool expected)
        => Assert.Equal(expected, GSheetUtils.IsNewerVersion(current, next));

    /// <summary>
    /// Only the plain number is accepted: a leading zero, a leading space or the enum name gives
    /// Unknown and a log entry, just as the out-of-range 0 and 35 do.
    /// </summary>
    [Theory]
    [InlineData("1", RoomTypes.FreelanceRoom, false)]
    [InlineData("20", RoomTypes.HeavyMetalLive, false)]
    [InlineData("33", RoomTypes.God, false)]
    [InlineData("34", RoomTypes.Bus, false)]
    [InlineData("0", RoomTypes.Unknown, true)]
    [InlineData("35", RoomTypes.Unknown, true)]
    [InlineData("01", RoomTypes.Unknown, true)]
    [InlineData(" 1", RoomTypes.Unknown, true)]
    [InlineData("Bus", RoomTypes.Unknown, true)]
    public void Room_numbers_map_exactly_and_anything_else_is_logged(string text, RoomTypes expected, bool logged)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, GSheetUtils.GSheetToRoomType(text));
        Assert.Equal(logged, log.Messages.Contains("存在しない値 : " + text));
    }

    [Fact]
    public void Every_speaker_from_Human_to_Paon_has_exactly_one_word()
    {
        // Comparing sorted lists catches both a speaker without a word and one with two, because a
        // second word would lengthen the list.
        var members = Enum.GetValues<CharaTypes>().Where(c => c != CharaTypes.Unknown).ToList();
        Assert.Equal(members, GSheetUtils.CharaWords.Values.Order().ToList());
        Assert.Equal(CharaTypes.Sleepy, GSheetUtils.GSheetToCharaType("おふとん"));
        Assert.Equal(CharaTypes.PresentBox, GSheetUtils.GSheetToCharaType("プレゼントBOX"));
    }

    [Fact]
    public void Every_acting_table_covers_its_enumeration_except_the_zero_member()
    {
        AssertCovers(GSheetUtils.GuestAnimWords);
        AssertCovers(GSheetUtils.CastAnimWords);
        AssertCovers(GSheetUtils.CastFaceWords);
        AssertCovers(GSheetUtils.EmotionEffectWords);
        AssertCovers(GSheetUtils.GuestFaceWords);
    }

    /// <summary>
    /// Enum.GetValues sorts by value, so Skip(1) drops the zero member. A new enum member without a
    /// word, or two words for one member, fails here.
    /// </summary>
    private static void AssertCovers<T>(IReadOnlyDictionary<string, T> words) where T : struct, Enum
        => Assert.Equal(Enum.GetValues<T>().Skip(1).ToList(), words.Values.Order().ToList());

    /// <summary>
    /// Lookup neither trims nor converts kana: a trailing space or katakana in place of hiragana
    /// makes the word unknown.
    /// </summary>
    [Theory]
    [InlineData("うさぎ ")]
    [InlineData("ウサギ")]
    [InlineData("")]
    public void Words_match_exactly_and_unknown_speakers_are_logged(string word)
    {
        using var log = new LogCapture();

        Assert.Equal(CharaTypes.Unknown, GSheetUtils.GSheetToCharaType(word));
        Assert.Contains("存在しない値 : " + word, log.Messages);
    }

    [Fact]
    public void Unknown_faces_and_effects_fall_back_to_None_silently()
    {
        using var log = new LogCapture();

        Assert.Equal(CastFaceTypes.None, GSheetUtils.GSheetToCastFaceType("変顔"));
        Assert.Equal(GuestFaceTypes.None, GSheetUtils.GSheetToGuestFaceTypes("変顔"));
        Assert.Equal(EmotionEffectTypes.None, GSheetUtils.GSheetToEmotionEffectType("変顔"));
        // A known word in the same table still maps, so the None results above come from the
        // unknown word.
        Assert.Equal(GuestFaceTypes.Unconforetable, GSheetUtils.GSheetToGuestFaceTypes("ぴえん"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_error_report_lists_rooms_with_messages_and_skips_empty_lists()
    {
        // Keys are RoomTypes numbers. Lab has an empty list, so even its heading must be missing
        // from the report.
        var errors = new Dictionary<int, List<string>>
        {
            [(int)RoomTypes.Sea] = ["a", "b"],
            [(int)RoomTypes.Lab] = [],
            [(int)RoomTypes.God] = ["c"],
        };

        Assert.Equal("[ロードエラー]\n- Sea -----\n・a\n・b\n- God -----\n・c\n", GSheetUtils.ToErrorString(errors));
        Assert.Equal(string.Empty, GSheetUtils.ToErrorString(new Dictionary<int, List<string>>()));
    }

    [Fact]
    public void PrintError_logs_the_report_as_an_error_only_when_there_is_one()
    {
        using var log = new LogCapture();

        GSheetUtils.PrintError(new Dictionary<int, List<string>>());
        Assert.Empty(log.Errors);

        // Key 1 is printed as the room name FreelanceRoom.
        GSheetUtils.PrintError(new Dictionary<int, List<string>> { [1] = ["x"] });
        Assert.Equal(["[ロードエラー]\n- FreelanceRoom -----\n・x\n"], log.ErrorMessages);
    }
}
