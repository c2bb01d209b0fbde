/*
 * Puts a cache of loaded clips in front of one audio device and ticks that device once per frame.
 * Find gets the instance from the current engine and warns once if there is none. LoadClip turns a
 * path into a file under the content folder's audio directory, has the device load it and keeps
 * the clip for later calls. Failures are logged and returned as null.
 */
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Audio;

/// <summary>Holds the audio device, advances it once per frame (on unscaled time) and shares loaded clips by path.</summary>
public sealed class AudioSystem : IFrameSystem
{
    // Warned once per engine.
    private static readonly EngineLocal<bool> s_warnedMissingSlot = new();
    private static ref bool s_warnedMissing => ref s_warnedMissingSlot.Ref;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    public float masterVolume
    {
        get => Device.masterVolume;
        set => Device.masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public void AfterInput(GameEngine engine) => Device.Update(engine.Time.unscaledDeltaTime);

    internal static AudioSystem? Find()
    {
        var system = GameEngine.Current.GetSystem<AudioSystem>();
        if (system is null && !s_warnedMissing)
        {
            s_warnedMissing = true;
            Log.Warning("No audio system is running; audio sources stay silent. Add an AudioSystem to the engine at start-up.");
        }
        return system;
    }

    internal AudioClip? LoadClip(string path)
    {
        // The key is the path text as passed, so "jump" and "jump.ogg" are loaded as two clips.
        // Failures are not stored, so a repeated call searches and logs again.
        if (_clips.TryGetValue(path, out var known)) return known;
        var file = Resolve(path);
        if (file is null)
        {
            Log.Error($"Audio clip '{path}' was not found under '{AudioFolder}'.");
            return null;
        }
        if (!Device.TryLoadClip(file, out var handle))
        {
            Log.Error($"Audio clip '{path}' could not be read from '{file}'.");
            return null;
        }
        var clip = new AudioClip(Path.GetFileNameWithoutExtension(path), handle);
        _clips[path] = clip;
        return clip;
    }

    private static string AudioFolder => Path.Combine(GameEngine.Current.Application.contentPath, "audio");

    private static string? Resolve(string path)
    {
        var baseName = Path.Combine(AudioFolder, path);
        // Any dot suffix counts as an extension: "step.1" is tried only as written, while "step"
        // tries step.ogg and then step.wav.
        if (Path.HasExtension(path)) return File.Exists(baseName) ? baseName : null;
        foreach (var extension in (ReadOnlySpan<string>)[".ogg", ".wav"])
            if (File.Exists(baseName + extension)) return baseName + extension;
        return null;
    }
}
