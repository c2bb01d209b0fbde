namespace Kobaruto.Engine.Ui;

/// <summary>The small icons drawn in code.</summary>
public enum UiIcon
{
    Gear,
    SpeakerOn,
    SpeakerOff,
    Close,
    Coin,
    Arrow,
    Check,
    Star,
    Padlock,
    HappyFace,
    UneasyFace,
}
