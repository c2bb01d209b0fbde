/*
 * Turns the localisation sheet's meta terms into story objects with their lines and collects the
 * lines' errors. Read probes each sheet, room, order and section in a fixed range, asks the source
 * for the terms of that category and passes each non-empty English cell to CreateContent.
 * CreateContent splits the cell into instructions and sets one property for each, using the word
 * tables of GSheetUtils. Unknown words do not stop the reading: the line is kept and its error
 * text is filed under the room kind's number. Nothing is kept between calls.
 */
using System.Globalization;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.Shared;
using Kobaruto.GSheet;

namespace Kobaruto.Game.MasterData;

/// <summary>
/// Reads the stories out of the localisation sheet. A story is the meta category
/// "{sheet}/{room}_{order}/{section}"; each of its terms is one line whose English cell holds the
/// acting instructions ("key=value" parts joined by "#") and whose text term is the same key under
/// the text sheet's name.
/// </summary>
public static class StorySheet
{
    /// <summary>
    /// Read looks for orders 1 to MaxOrder only, so a mission numbered 11 in the sheet is not read
    /// unless this grows.
    /// </summary>
    public const int MaxOrder = 10;
    public const int MaxSection = 2;

    /// <summary>
    /// These texts go into a line's error without the offending word, which GSheetUtils logs
    /// separately.
    /// </summary>
    public const string CharaError = "キャラクターに該当しないものが代入されました";
    public const string CastAnimError = "キャストアニメーションに該当しないものが代入されました";
    public const string GuestAnimError = "ゲストアニメーションに該当しないものが代入されました";

    /// <summary>
    /// A count of enum members, used as the highest room number to probe. Numbers past the last one
    /// GSheetUtils knows become Unknown, but only if the sheet has terms for them.
    /// </summary>
    private static readonly int s_roomNumbers = Enum.GetValues<RoomTypes>().Length;

    /// <summary>Every story of the sheet (sheet, room number, order, section order) and the lines' errors by room kind.</summary>
    public static (List<StoryContents> contents, Dictionary<int, List<string>> errors) Read(
        LocalizationSource? lang, IEnumerable<KeyValuePair<string, string>> sheetNames)
    {
        var contents = new List<StoryContents>();
        var errors = new Dictionary<int, List<string>>();
        if (lang is null) return (contents, errors);

        foreach (var (metaSheet, textSheet) in sheetNames)
        {
            for (int room = 1; room <= s_roomNumbers; room++)
            {
                string roomText = room.ToString(CultureInfo.InvariantCulture);
                for (int order = 1; order <= MaxOrder; order++)
                {
                    for (int section = 1; section <= MaxSection; section++)
                    {
                        var keys = lang.GetTermKeys($"{metaSheet}/{roomText}_{order}/{section}");
                        // Gaps are normal, since most combinations of the probed range may have no
                        // terms; skipping them here also avoids a room lookup and its warning.
                        if (keys.Count == 0) continue;
                        var story = new StoryContents { RoomType = GSheetUtils.GSheetToRoomType(roomText), Order = order, Section = section };
                        foreach (var key in keys)
                        {
                            string parameters = lang.GetText(key, 0) ?? string.Empty;
                            // A term with an empty instruction cell adds no line, but its story is
                            // still added below, even if no line remains.
                            if (parameters.Length == 0) continue;
                            // Only the sheet name changes: "StoryMeta1/3_2/1/…" becomes
                            // "Story1/3_2/1/…", so the line points at the displayed text and not
                            // at its instructions.
                            var (line, error) = CreateContent(key.Replace(metaSheet, textSheet, StringComparison.Ordinal), parameters);
                            story.Contents.Add(line);
                            if (error.Length == 0) continue;
                            int roomKey = (int)story.RoomType;
                            // The list is created at a room's first error, so each room in the
                            // result has at least one message.
                            if (!errors.TryGetValue(roomKey, out var list)) errors.Add(roomKey, list = new List<string>());
                            list.Add(error);
                        }
                        contents.Add(story);
                    }
                }
            }
        }
        return (contents, errors);
    }

    /// <summary>A line with its defaults and the given text term, set from the instructions; the error text is empty when every word was known.</summary>
    public static (StoryContent content, string error) CreateContent(string langTerm, string paramStg)
    {
        var content = new StoryContent { LangTerm = langTerm };
        string error = string.Empty;
        // Example: "chara=ねこ#guestAnime=ジャンプ#action=TRUE" gives Cat, Jump and IsAction true, with
        // the other properties at their defaults. If a key repeats, the last value wins, but an
        // error from an earlier one stays in the text.
        foreach (var part in paramStg.Split('#'))
        {
            int equals = part.IndexOf('=');
            // A part without "=" is ignored without an error.
            if (equals < 0) continue;
            string key = part[..equals];
            string value = part[(equals + 1)..];
            // Only the text between the first and second "=" counts: "chara=ねこ=x" reads as "ねこ".
            int second = value.IndexOf('=');
            if (second >= 0) value = value[..second];
            // "chara=" leaves the default in place and reports nothing.
            if (value.Length == 0) continue;

            // Keys are compared exactly, so a misspelt key or one with a space before it matches
            // no case and is dropped silently.
            switch (key)
            {
                case "chara":
                    content.CharaType = GSheetUtils.GSheetToCharaType(value);
                    // Errors are appended, so a line with a bad speaker and a bad animation yields
                    // one string holding both texts.
                    if (content.CharaType == CharaTypes.Unknown) error += CharaError;
                    break;
                case "castAnime":
                    content.CastAnimType = GSheetUtils.GSheetToCastAnimType(value);
                    if (content.CastAnimType == CastAnimTypes.Unknown) error += CastAnimError;
                    break;
                // Faces and emotions add no error: an unknown word sets None, which for the cast's
                // face replaces the default Idle.
                case "castFace":
                    content.CastFaceTypes = GSheetUtils.GSheetToCastFaceType(value);
                    break;
                case "castEmotion":
                    content.CastEmotionEffectType = GSheetUtils.GSheetToEmotionEffectType(value);
                    break;
                case "guestAnime":
                    content.GuestAnimType = GSheetUtils.GSheetToGuestAnimType(value);
                    if (content.GuestAnimType == GuestAnimTypes.Unknown) error += GuestAnimError;
                    break;
                case "guestFace":
                    content.GuestFaceTypes = GSheetUtils.GSheetToGuestFaceTypes(value);
                    break;
                case "guestEmotion":
                    content.GuestEmotionEffectType = GSheetUtils.GSheetToEmotionEffectType(value);
                    break;
                case "allGuestAnime":
                    content.AllGuestAnimType = GSheetUtils.GSheetToGuestAnimType(value);
                    if (content.AllGuestAnimType == GuestAnimTypes.Unknown) error += GuestAnimError;
                    break;
                case "allGuestFace":
                    content.AllGuestFaceTypes = GSheetUtils.GSheetToGuestFaceTypes(value);
                    break;
                case "allGuestEmotion":
                    content.AllGuestEmotionEffectType = GSheetUtils.GSheetToEmotionEffectType(value);
                    break;
                case "action":
                    // Only the exact text "TRUE" sets the flag; "true" or "1" gives false.
                    content.IsAction = value == "TRUE";
                    break;
            }
        }
        return (content, error);
    }
}
