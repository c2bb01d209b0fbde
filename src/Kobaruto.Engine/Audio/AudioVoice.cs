namespace Kobaruto.Engine.Audio;

/// <summary>One playing instance of a clip on a device; <see cref="id"/> 0 is no voice. A voice that ended is simply not playing any more.</summary>
public readonly record struct AudioVoice(int id)
{
    public bool IsNone => id == 0;
}
