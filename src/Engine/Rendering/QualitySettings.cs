namespace Engine.Rendering;

/// <summary>Graphics quality levels, lowest first; the desktop host changes resolution scale, smoothing and shadows by level.</summary>
public sealed class QualitySettings
{
    private static readonly string[] LevelNames = ["Low", "Medium", "High"];
    private int level = LevelNames.Length - 1;

    /// <summary>Raised on the main thread when the level changes.</summary>
    public event Action<int>? Changed;

    /// <summary>The level names in order.</summary>
    public IReadOnlyList<string> Names => LevelNames;

    /// <summary>The current level index (clamped to the known levels).</summary>
    public int Level
    {
        get => level;
        set
        {
            var v = Math.Clamp(value, 0, LevelNames.Length - 1);
            if (v == level)
            {
                return;
            }

            level = v;
            Changed?.Invoke(v);
        }
    }

    /// <summary>Share of the window's pixels the 3D view is drawn at.</summary>
    public float RenderScale => level switch { 0 => 0.5f, 1 => 0.75f, _ => 1f };

    public bool Shadows => level >= 1;

    /// <summary>True when shadows are the sun's (a shadow map) rather than soft blobs: the highest level.</summary>
    public bool ShadowMap => level >= 2;
}
