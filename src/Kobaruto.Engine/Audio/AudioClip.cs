namespace Kobaruto.Engine.Audio;

/// <summary>A sound loaded from the content folder's "audio" folder through the running device.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, AudioClipHandle handle)
    {
        this.name = name;
        Handle = handle;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length => Handle.length;

    internal AudioClipHandle Handle { get; }

    /// <summary>
    /// Loads "audio/&lt;path&gt;" under the content folder (".ogg" then ".wav" when the path has no
    /// extension). A clip already loaded is shared. Missing or unreadable: logged as an error, null.
    /// </summary>
    public static AudioClip? Load(string path) => AudioSystem.Find()?.LoadClip(path);
}
