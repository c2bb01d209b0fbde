using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Building.Machines;

/// <summary>The little house's roof: lifts to <see cref="openYValue"/> and sets down at <see cref="closeYValue"/>; the little ones inside are delighted when it opens.</summary>
public sealed class LittleRoomRoofMover : RoomMachine
{
    public bool isMoving { get; set; }
    public float openYValue { get; set; } = 18.89429f;
    public float closeYValue { get; set; } = 16.61f;
    public List<Guest> smallGuests { get; } = new();
    public bool isOpen { get; private set; }

    public void Open(Action? moveEndAction, bool forceOpen) => Move(true, moveEndAction, forceOpen);

    public void Close(Action? moveEndAction, bool forceClose) => Move(false, moveEndAction, forceClose);

    private void Move(bool open, Action? moveEndAction, bool force)
    {
        if (!isActive.Value)
        {
            // A roof out of play stays shut, but whoever waits for it (a story) must not wait for ever.
            isMoving = false;
            moveEndAction?.Invoke();
            return;
        }
        isOpen = open;
        float y = open ? openYValue : closeYValue;
        tween?.Kill();
        if (force)
        {
            isMoving = false;
            SetY(y);
            moveEndAction?.Invoke();
            return;
        }
        tween = transform.TweenLocalMoveY(y, duration).SetTarget(this).OnComplete(() =>
        {
            isMoving = false;
            moveEndAction?.Invoke();
            if (!open) return;
            foreach (var guest in smallGuests) guest.effectController?.Play(EmotionEffectTypes.Inspiration);
        });
    }

    protected override void BecomeInactive() => Rest();

    protected override void Rest()
    {
        tween?.Kill();
        SetY(closeYValue);
        isOpen = false;
        isMoving = false;
    }

    private void SetY(float y)
    {
        var p = transform.localPosition;
        transform.localPosition = new(p.X, y, p.Z);
    }
}
