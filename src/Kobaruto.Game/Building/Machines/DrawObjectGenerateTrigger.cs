using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Characters.Items;

namespace Kobaruto.Game.Building.Machines;

/// <summary>
/// A lever that starts and stops a stream of objects and the machines that run with it. It stands at
/// "on"; the first time its room comes into play it is thrown to "off", and each tap throws it again.
/// </summary>
public sealed class DrawObjectGenerateTrigger : RoomMachine, IPointerDown3DHandler
{
    public bool isMoving { get; private set; }
    public bool isAnable { get; private set; } = true;
    public DrawObjectGenerator? generator { get; set; }
    public Transform? handleTfm { get; set; }
    public Vector3 ableRotate { get; set; } = new(0f, 0f, 25f);
    public Vector3 disableRotate { get; set; } = new(0f, 0f, -25f);
    public List<ModelAnimator> interlockingModelAnimator { get; } = new();

    public void OnPointerDown3D(RaycastHit hit) => Throw();

    protected override void BecomeActive() => Throw();

    private void Throw()
    {
        if (isMoving || !isActive.Value) return;
        isMoving = true;
        var angles = isAnable ? disableRotate : ableRotate;
        if (handleTfm is null)
        {
            Thrown();
            return;
        }
        tween = handleTfm.TweenLocalRotate(angles, duration).SetTarget(this).OnComplete(Thrown);
    }

    private void Thrown()
    {
        isMoving = false;
        isAnable = !isAnable;
        Apply();
    }

    /// <summary>Out of play the lever keeps its position, but the stream and its machines stand still.</summary>
    protected override void BecomeInactive()
    {
        tween?.Kill();
        isMoving = false;
        Apply(running: false);
        generator?.Clear();
        if (handleTfm is not null) handleTfm.localRotation = MathX.Euler(isAnable ? ableRotate : disableRotate);
    }

    protected override void Rest() => BecomeInactive();

    private void Apply() => Apply(isAnable);

    private void Apply(bool running)
    {
        if (generator is not null) generator.EnableGenerate = running;
        foreach (var animator in interlockingModelAnimator) animator.isActive.Value = running;
    }
}
