using Raylib_cs;

namespace Kobaruto.Engine.Raylib.Audio;

/// <summary>A clip held by the raylib device: a music stream for long clips, or a sound with a pool of aliases for short ones.</summary>
internal sealed class LoadedClip
{
    public LoadedClip(Music music, float length)
    {
        IsMusic = true;
        Music = music;
        Length = length;
    }

    public LoadedClip(Sound sound, float length)
    {
        Sound = sound;
        Length = length;
    }

    public bool IsMusic { get; }

    /// <summary>A field, so the loop flag raylib reads from it can be changed in place.</summary>
    public Music Music;

    public Sound Sound { get; }

    public float Length { get; }

    /// <summary>Aliases share the sound's samples; each plays one overlapping instance.</summary>
    public Stack<Sound> IdleAliases { get; } = new();

    /// <summary>A stream plays once at a time; the voice that has it, or 0.</summary>
    public int MusicOwner { get; set; }
}
