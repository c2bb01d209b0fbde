using Kobaruto.Engine.Audio;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Save;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The kit's own sounds. Every play obeys the game's one sound setting, read at the moment of playing.</summary>
public sealed class AudioController : Behaviour
{
    private const float QuietVolume = 0.4f;

    private AudioSource? _source;

    public AudioClip? buttonClick, tick, pickBlock, placeBlock, resetBlock, lineBreak;

    protected override void Awake()
    {
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        buttonClick = AudioClip.Load("blockpuzzle/Click");
        tick = AudioClip.Load("blockpuzzle/Tick");
        pickBlock = AudioClip.Load("blockpuzzle/Pick");
        placeBlock = AudioClip.Load("blockpuzzle/Place");
        resetBlock = AudioClip.Load("blockpuzzle/Reset");
        lineBreak = AudioClip.Load("blockpuzzle/LineBreak");
    }

    /// <summary>The number of clips that went to the speaker, for checks that nothing plays with sound off.</summary>
    public int PlayedCount { get; private set; }

    public void PlayClipQuiet(AudioClip? clip) => Play(clip, QuietVolume);

    public void PlayButtonClickSound() => Play(buttonClick, 1f);

    public void PlayBlockPickSound() => Play(pickBlock, 1f);

    public void PlayBlockPlaceSound() => Play(placeBlock, 1f);

    public void PlayBlockResetSound() => Play(resetBlock, QuietVolume);

    public void PlayLineBreakSound() => Play(lineBreak, 1f);

    private void Play(AudioClip? clip, float volume)
    {
        if (!SaveManager.IsSoundOn || _source is null) return;
        PlayedCount++;
        _source.PlayOneShot(clip, volume);
    }
}
