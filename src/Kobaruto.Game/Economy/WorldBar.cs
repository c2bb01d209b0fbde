using System.Numerics;
using Kobaruto.Engine.Core;

namespace Kobaruto.Game.Economy;

/// <summary>A progress bar standing in a room: a fill block that shrinks from the left as the value falls.</summary>
public sealed class WorldBar : Behaviour
{
    private float _value;

    public Transform? fill { get; set; }

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    public float width { get; set; } = 1f;

    public float value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, minValue, maxValue);
            if (fill is null) return;
            float t = maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
            var scale = fill.localScale;
            fill.localScale = new Vector3(Math.Max(0.001f, width * t), scale.Y, scale.Z);
            fill.localPosition = new Vector3(-width * (1f - t) * 0.5f, fill.localPosition.Y, fill.localPosition.Z);
        }
    }
}
