using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Guests;

/// <summary>A guest with only the shared behaviour: no blinking, no tap reaction.</summary>
public sealed class MinimumGuest : Guest
{
    public override void AnimationPlay(GuestAnimTypes animationName) => PlayByName(animationName);
}
