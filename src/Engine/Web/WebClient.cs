namespace Engine.Web;

/// <summary>HTTP GET requests whose completions resume routines on the main thread.</summary>
public sealed class WebClient
{
    internal WebClient(World world)
    {
        _ = world;
    }
}
