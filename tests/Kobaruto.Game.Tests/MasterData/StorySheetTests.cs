/*
 * Checks how instruction text from the story meta sheets becomes story lines. The first tests call
 * StorySheet.CreateContent with a single instruction string and compare the fields and the error
 * text it returns. The later ones call StorySheet.Read on a whole localization source, where rows
 * are grouped into stories and errors are collected by room number. Both levels return their
 * errors beside the result, so a bad word never stops the reading in these cases.
 */
using Kobaruto.Engine.Localization;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.MasterData.Fixtures;

namespace Kobaruto.Game.Tests.MasterData;

public sealed class StorySheetTests
{
    /// <summary>
    /// Instructions are separated by # and each is a key and a value around an equals sign. The
    /// rows pin the edge cases: only upper-case TRUE switches action on, keys are case-sensitive,
    /// so castanime is ignored, text after a second equals sign is dropped, and a part without one
    /// is skipped. An empty chara gives Unknown without a message, while an unknown name gives
    /// Unknown with one. Messages are joined in the order character, then cast animation. An
    /// unknown allGuestAnime reports the guest error but leaves GuestAnimType at Idle.
    /// </summary>
    public static TheoryData<string, CharaTypes, CastAnimTypes, GuestAnimTypes, bool, string> Lines => new()
    {
        { "chara=うさぎ#castAnime=立ち#action=TRUE", CharaTypes.Rabbit, CastAnimTypes.Idle, GuestAnimTypes.Idle, true, "" },
        { "chara=うさぎ#action=true", CharaTypes.Rabbit, CastAnimTypes.Idle, GuestAnimTypes.Idle, false, "" },
        { "chara=#castAnime=しゃがみ", CharaTypes.Unknown, CastAnimTypes.Squat, GuestAnimTypes.Idle, false, "" },
        { "chara=ひよこ#castAnime=踊る", CharaTypes.Unknown, CastAnimTypes.Unknown, GuestAnimTypes.Idle, false, StorySheet.CharaError + StorySheet.CastAnimError },
        { "guestAnime=踊る#allGuestAnime=座る", CharaTypes.Unknown, CastAnimTypes.Idle, GuestAnimTypes.Unknown, false, StorySheet.GuestAnimError },
        { "allGuestAnime=踊る", CharaTypes.Unknown, CastAnimTypes.Idle, GuestAnimTypes.Idle, false, StorySheet.GuestAnimError },
        { "chara=ねこ=extra#line=3#castanime=しゃがみ#no equals#action=TRUE=no", CharaTypes.Cat, CastAnimTypes.Idle, GuestAnimTypes.Idle, true, "" },
        { "", CharaTypes.Unknown, CastAnimTypes.Idle, GuestAnimTypes.Idle, false, "" },
        { "guestAnime=ジャンプ#action=", CharaTypes.Unknown, CastAnimTypes.Idle, GuestAnimTypes.Jump, false, "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Instructions_set_the_line_and_unknown_words_give_their_messages(
        string parameters, CharaTypes chara, CastAnimTypes castAnim, GuestAnimTypes guestAnim, bool action, string error)
    {
        var (line, message) = StorySheet.CreateContent("Story1/1_1/1/01", parameters);

        // Comparing tuples checks all six values at once, so a failure shows the complete line and
        // not just the first wrong field.
        Assert.Equal(("Story1/1_1/1/01", chara, castAnim, guestAnim, action, error),
            (line.LangTerm, line.CharaType, line.CastAnimType, line.GuestAnimType, line.IsAction, message));
    }

    [Fact]
    public void Every_acting_key_reaches_its_field_and_unknown_faces_become_None()
    {
        var (line, error) = StorySheet.CreateContent("t",
            "castFace=笑顔#castEmotion=ハミング#guestFace=ぴえん#guestEmotion=泣く#allGuestFace=普通の顔#allGuestEmotion=ハーモニー#allGuestAnime=歩く");
        Assert.Equal("", error);
        // The cast, the guest and all guests get different values wherever they share a type, so a
        // key written to a neighbouring field is caught.
        Assert.Equal(
            (CastFaceTypes.Smile, EmotionEffectTypes.Humming, GuestFaceTypes.Unconforetable, EmotionEffectTypes.Cry, GuestFaceTypes.Idle, EmotionEffectTypes.Harmony, GuestAnimTypes.Walking),
            (line.CastFaceTypes, line.CastEmotionEffectType, line.GuestFaceTypes, line.GuestEmotionEffectType, line.AllGuestFaceTypes, line.AllGuestEmotionEffectType, line.AllGuestAnimType));

        // An unknown face is not the same as a missing one: the word here gives None, while a line
        // without castFace keeps Idle, as the next test shows.
        var (fallback, _) = StorySheet.CreateContent("t", "castFace=変顔#castEmotion=変顔");
        Assert.Equal((CastFaceTypes.None, EmotionEffectTypes.None), (fallback.CastFaceTypes, fallback.CastEmotionEffectType));
    }

    [Fact]
    public void A_line_keeps_the_defaults_of_every_key_not_given()
    {
        var (line, _) = StorySheet.CreateContent("t", "chara=人間");

        Assert.Equal(
            (CastAnimTypes.Idle, EmotionEffectTypes.None, CastFaceTypes.Idle, GuestAnimTypes.Idle, EmotionEffectTypes.None, GuestFaceTypes.None, GuestAnimTypes.Idle, EmotionEffectTypes.None, GuestFaceTypes.None, false),
            (line.CastAnimType, line.CastEmotionEffectType, line.CastFaceTypes, line.GuestAnimType, line.GuestEmotionEffectType, line.GuestFaceTypes, line.AllGuestAnimType, line.AllGuestEmotionEffectType, line.AllGuestFaceTypes, line.IsAction));
    }

    [Fact]
    public void The_sheet_is_read_by_sheet_room_order_and_section_within_the_limits()
    {
        var (contents, errors) = StorySheet.Read(StoryFixture.Load(), Kobaruto.Game.MasterData.GSheetToMasterData.GOOGLE_SHEETS_NAMES);

        // The list order is part of the check: order 10 comes after order 1, and the God story
        // from the other sheet comes last.
        Assert.Equal(
            [(RoomTypes.FreelanceRoom, 1, 1), (RoomTypes.FreelanceRoom, 1, 2), (RoomTypes.FreelanceRoom, 10, 1), (RoomTypes.GirlsRoom, 1, 1), (RoomTypes.Unknown, 1, 1), (RoomTypes.God, 1, 1)],
            contents.Select(s => (s.RoomType, s.Order, s.Section)));

        var teaser = contents[0];
        // Terms keep the numbers they have in the sheet. The list goes from 02 to 04 and is not
        // renumbered.
        Assert.Equal(["Story1/1_1/1/01", "Story1/1_1/1/02", "Story1/1_1/1/04"], teaser.Contents.Select(l => l.LangTerm));
        Assert.Equal(["GodStory/33_1/1/01", "GodStory/33_1/1/02"], contents[^1].Contents.Select(l => l.LangTerm));

        var error = Assert.Single(errors);
        Assert.Equal((int)RoomTypes.FreelanceRoom, error.Key);
        // Two bad words on one line give one joined entry under the room's number, not two
        // entries.
        Assert.Equal([StorySheet.CharaError + StorySheet.CastAnimError], error.Value);
    }

    [Fact]
    public void The_text_term_replaces_every_occurrence_of_the_meta_sheet_name()
    {
        // The sheet name occurs at the start and at the end of the key, so replacing just the
        // first occurrence would leave Story1/5_1/1/StoryMeta1. The instructions are in the
        // English column.
        var source = LocalizationSource.FromCsv([("s.csv", "Key,Type,Desc,English,Japanese\nStoryMeta1/5_1/1/StoryMeta1,Text,,chara=人間,\n")]);

        var (contents, _) = StorySheet.Read(source, Kobaruto.Game.MasterData.GSheetToMasterData.GOOGLE_SHEETS_NAMES);

        Assert.Equal("Story1/5_1/1/Story1", Assert.Single(Assert.Single(contents).Contents).LangTerm);
    }

    [Fact]
    public void No_source_gives_no_stories()
    {
        // A null source is a valid input and gives two empty collections, not an exception.
        var (contents, errors) = StorySheet.Read(null, Kobaruto.Game.MasterData.GSheetToMasterData.GOOGLE_SHEETS_NAMES);
        Assert.Empty(contents);
        Assert.Empty(errors);
    }
}
