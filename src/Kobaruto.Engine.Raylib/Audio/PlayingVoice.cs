using Raylib_cs;

namespace Kobaruto.Engine.Raylib.Audio;

/// <summary>One instance playing on the raylib device.</summary>
internal sealed class PlayingVoice
{
    public PlayingVoice(LoadedClip clip, Sound alias, float pitch, bool loop)
    {
        Clip = clip;
        Alias = alias;
        Pitch = pitch;
        Loop = loop;
    }

    public LoadedClip Clip { get; }

    /// <summary>The alias a sound voice plays on (unused for music).</summary>
    public Sound Alias { get; }

    public float Pitch { get; set; }

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    /// <summary>Seconds into a sound clip, counted here because raylib does not report it for sounds.</summary>
    public float Time { get; set; }
}
