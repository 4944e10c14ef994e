namespace Ganji.Engine.Animation;

/// <summary>A value drawn uniformly between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value)
    {
    }

    public float At(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}
