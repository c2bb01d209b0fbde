/*
 * Runs the shared start, then switches to the comfortable model and its animator, whichever model
 * was active before.
 */
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>The god character's guest: always starts comfortable.</summary>
public sealed class GodGuest : Guest
{
    public override void AnimationPlay(GuestAnimTypes animationName) => PlayByName(animationName);

    protected override void Start()
    {
        base.Start();
        SetFace(GuestFaceTypes.Idle);
    }
}
