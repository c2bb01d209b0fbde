namespace Kobaruto.Game.Characters.Guests;

/// <summary>What a guest asks of the story player: whether a story is playing, when taps are ignored.</summary>
public interface IStoryPlayback
{
    bool isPlaying { get; }
}
