using System.Numerics;

namespace Kobaruto.Game.Characters.Motions;

/// <summary>
/// One bone's part of a motion: a held pose (<see cref="euler"/>, <see cref="offset"/> from rest) plus a
/// swing of <see cref="swingEuler"/> / <see cref="swingOffset"/> at <see cref="hertz"/>, shifted by <see cref="phase"/> cycles.
/// </summary>
public readonly record struct BoneWave(
    int bone,
    Vector3 euler,
    Vector3 swingEuler = default,
    Vector3 offset = default,
    Vector3 swingOffset = default,
    float hertz = 1f,
    float phase = 0f,
    WaveShape shape = WaveShape.Sine);
