namespace Kobaruto.Engine.Audio;

/// <summary>A clip loaded into an audio device; <see cref="id"/> 0 is no clip.</summary>
public readonly record struct AudioClipHandle(int id, float length);
