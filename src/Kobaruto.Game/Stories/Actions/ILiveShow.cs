namespace Kobaruto.Game.Stories.Actions;

/// <summary>The live show the stage plays after its last story.</summary>
public interface ILiveShow
{
    void Play();
}
