using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Tweening;

namespace Kobaruto.Game.MiniGames.BlockPuzzle;

/// <summary>The kit's answer to a button press: its click, and a small bounce of the button that was pressed.</summary>
public sealed class UIFeedback : Behaviour
{
    private static readonly Vector3 Punch = new(-0.12f, -0.12f, 0f);
    private const float PunchSeconds = 0.18f;

    public AudioController? audioController;

    public void PlayButtonPressEffect(Transform? pressed = null)
    {
        audioController?.PlayButtonClickSound();
        if (pressed is null || pressed.IsDestroyed) return;
        // a press during a bounce starts it again from the button's own size
        pressed.KillTweens(complete: true);
        pressed.TweenPunchScale(Punch, PunchSeconds, vibrato: 4);
    }
}
