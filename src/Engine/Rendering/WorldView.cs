namespace Engine.Rendering;

/// <summary>
/// How a world is seen: its cameras and light, which register here, and the sky and haze colours, which the scene
/// sets. Physics aims pointer rays through the main camera; the window host draws the view. Main thread only.
/// </summary>
public sealed class WorldView
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];

    internal WorldView()
    {
    }

    /// <summary>Every camera of the world, in the order they were added.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first active camera marked main (or tagged "MainCamera"), or none.</summary>
    public Camera? MainCamera => cameras.Find(c => c.IsActiveAndEnabled && c.IsMainCamera);

    /// <summary>The camera a frame is drawn through: the main one, or else the first active camera.</summary>
    public Camera? DrawingCamera => MainCamera ?? cameras.Find(c => c.IsActiveAndEnabled);

    /// <summary>The directional light surfaces are lit by: the first active one, or none (the host then lights from above).</summary>
    public Light? Light => lights.Find(l => l.IsActiveAndEnabled);

    /// <summary>The sky high up, where the backdrop's gradient starts.</summary>
    public Color SkyTop { get; set; } = new(0.42f, 0.56f, 0.74f);

    /// <summary>The sky at the horizon, where the gradient ends.</summary>
    public Color SkyHorizon { get; set; } = new(0.78f, 0.82f, 0.86f);

    /// <summary>The colour distant surfaces fade towards.</summary>
    public Color Haze { get; set; } = new(0.78f, 0.82f, 0.86f);

    /// <summary>How fast surfaces fade into the haze with distance (per unit).</summary>
    public float HazeDensity { get; set; } = 0.004f;

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);
}
