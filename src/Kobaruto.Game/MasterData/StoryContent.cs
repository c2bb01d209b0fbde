using System.Text.Json.Serialization;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.MasterData;

/// <summary>One line of a story: who speaks, the term of the text, and how everyone acts meanwhile.</summary>
public sealed class StoryContent
{
    public string LangTerm { get; set; } = string.Empty;

    /// <summary>Unknown is narration; Human is the room's cast; any other value the guest of that kind.</summary>
    public CharaTypes CharaType { get; set; } = CharaTypes.Unknown;

    public CastAnimTypes CastAnimType { get; set; } = CastAnimTypes.Idle;

    public EmotionEffectTypes CastEmotionEffectType { get; set; } = EmotionEffectTypes.None;

    public CastFaceTypes CastFaceTypes { get; set; } = CastFaceTypes.Idle;

    /// <summary>Idle means the speaking guest follows <see cref="AllGuestAnimType"/>.</summary>
    public GuestAnimTypes GuestAnimType { get; set; } = GuestAnimTypes.Idle;

    /// <summary>None means the speaking guest follows <see cref="AllGuestEmotionEffectType"/>.</summary>
    public EmotionEffectTypes GuestEmotionEffectType { get; set; } = EmotionEffectTypes.None;

    public GuestFaceTypes GuestFaceTypes { get; set; } = GuestFaceTypes.None;

    public GuestAnimTypes AllGuestAnimType { get; set; } = GuestAnimTypes.Idle;

    public EmotionEffectTypes AllGuestEmotionEffectType { get; set; } = EmotionEffectTypes.None;

    public GuestFaceTypes AllGuestFaceTypes { get; set; } = GuestFaceTypes.None;

    /// <summary>The line fires the room script's next action.</summary>
    public bool IsAction { get; set; }

    [JsonIgnore]
    public bool IsNarration => CharaType == CharaTypes.Unknown;

    /// <summary>The line's text in the current language, looked up each time.</summary>
    [JsonIgnore]
    public string Words => Localizer.GetText(LangTerm, applyParameters: false, fixRightToLeft: true);

    /// <summary>The line's text in the sheet's first language (English), whatever the current language.</summary>
    [JsonIgnore]
    public string EnglishWords => Localizer.GetText(LangTerm, 0);
}
