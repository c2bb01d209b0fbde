/*
 * Forwards each call to one raylib audio function, with no state or checks of its own. Music
 * streams and sounds share method names, and the argument's type picks the overload.
 * RaylibAudioDevice opens the device through it, tests that it is ready, and only then loads and
 * plays.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kobaruto.Engine.Raylib.Audio.Native;

/// <summary>The raylib audio calls the device uses, and nothing else; every caller checks first that the device is ready.</summary>
internal static class AudioNative
{
    public static void InitDevice() => RL.InitAudioDevice();

    public static bool IsDeviceReady() => RL.IsAudioDeviceReady();

    public static void CloseDevice() => RL.CloseAudioDevice();

    public static void SetMasterVolume(float volume) => RL.SetMasterVolume(volume);

    /// <summary>
    /// A failed load does not throw; the handle has to be tested with IsValid before use, and the
    /// same holds for LoadSound.
    /// </summary>
    public static Music LoadMusic(string path) => RL.LoadMusicStream(path);

    public static bool IsValid(Music music) => RL.IsMusicValid(music);

    public static float LengthOf(Music music) => RL.GetMusicTimeLength(music);

    public static void Unload(Music music) => RL.UnloadMusicStream(music);

    public static void Play(Music music) => RL.PlayMusicStream(music);

    public static void Stop(Music music) => RL.StopMusicStream(music);

    public static void Pause(Music music) => RL.PauseMusicStream(music);

    public static void Resume(Music music) => RL.ResumeMusicStream(music);

    /// <summary>
    /// Refills the stream's buffers, so it must be called regularly while music plays, or the sound
    /// runs dry.
    /// </summary>
    public static void Feed(Music music) => RL.UpdateMusicStream(music);

    public static bool IsPlaying(Music music) => RL.IsMusicStreamPlaying(music);

    public static float TimePlayed(Music music) => RL.GetMusicTimePlayed(music);

    public static void SetVolume(Music music, float volume) => RL.SetMusicVolume(music, volume);

    public static void SetPitch(Music music, float pitch) => RL.SetMusicPitch(music, pitch);

    public static Sound LoadSound(string path) => RL.LoadSound(path);

    public static bool IsValid(Sound sound) => RL.IsSoundValid(sound);

    /// <summary>
    /// The alias has its own playback state but borrows the source's samples, so it must be
    /// unloaded before the source is.
    /// </summary>
    public static Sound LoadAlias(Sound source) => RL.LoadSoundAlias(source);

    public static void UnloadAlias(Sound alias) => RL.UnloadSoundAlias(alias);

    public static void Unload(Sound sound) => RL.UnloadSound(sound);

    public static void Play(Sound sound) => RL.PlaySound(sound);

    public static void Stop(Sound sound) => RL.StopSound(sound);

    public static void Pause(Sound sound) => RL.PauseSound(sound);

    public static void Resume(Sound sound) => RL.ResumeSound(sound);

    public static bool IsPlaying(Sound sound) => RL.IsSoundPlaying(sound);

    public static void SetVolume(Sound sound, float volume) => RL.SetSoundVolume(sound, volume);

    public static void SetPitch(Sound sound, float pitch) => RL.SetSoundPitch(sound, pitch);
}
