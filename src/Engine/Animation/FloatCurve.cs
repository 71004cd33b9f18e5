namespace Engine.Animation;

/// <summary>A value over time through keys (time in seconds, value), straight between keys and held before the first and after the last.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    /// <summary>Creates a curve from keys in any order; at least one key.</summary>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>The keys, earliest first.</summary>
    public IReadOnlyList<(float Time, float Value)> Keys => keys;

    /// <summary>A straight line from one value to another over a duration.</summary>
    public static FloatCurve Linear(float duration, float from, float to) => new((0, from), (duration, to));

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var (t1, v1) = keys[i];
            if (time <= t1)
            {
                var (t0, v0) = keys[i - 1];
                var span = t1 - t0;
                return span <= 0 ? v1 : v0 + ((v1 - v0) * (time - t0) / span);
            }
        }

        return keys[^1].Value;
    }
}
