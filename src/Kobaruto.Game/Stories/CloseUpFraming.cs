using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Characters.Models;

namespace Kobaruto.Game.Stories;

/// <summary>
/// Keeps the close-up camera square in front of the speaker's face. The story player parents the
/// camera to the speaker at a fixed offset; a speaker turned by its place or by a motion would then be
/// caught from the side, so after the motions of each frame the camera is set again from the face.
/// </summary>
public sealed class CloseUpFraming : Behaviour
{
    /// <summary>Distance from the face, in head sizes of a character of scale 1.</summary>
    public const float Distance = 1.5f;

    private Transform? _anchor;
    private CharacterModel? _model;

    protected override void LateUpdate()
    {
        var anchor = transform.parent;
        if (anchor is null) return;
        if (!ReferenceEquals(anchor, _anchor) || _model is null || _model.IsDestroyed || !_model.gameObject.activeInHierarchy)
        {
            _anchor = anchor;
            _model = anchor.gameObject.GetComponentInChildren<CharacterModel>();
        }
        if (_model is null) return;
        var face = _model.face.transform.position;
        var forward = _model.head.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = _model.transform.forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return;
        float scale = _model.transform.lossyScale.Y;
        transform.position = face + Vector3.Normalize(forward) * (Distance * scale);
        transform.LookAt(face);
    }
}
