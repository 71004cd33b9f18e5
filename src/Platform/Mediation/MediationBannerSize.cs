namespace Platform.Mediation;

/// <summary>A banner size of the ad-mediation service; the four sizes are shared objects, as the service hands them out.</summary>
public sealed class MediationBannerSize
{
    private MediationBannerSize(string description, int width, int height)
    {
        Description = description;
        Width = width;
        Height = height;
    }

    /// <summary>The standard 320 x 50 banner.</summary>
    public static MediationBannerSize Banner { get; } = new("BANNER", 320, 50);

    /// <summary>The large 320 x 90 banner.</summary>
    public static MediationBannerSize Large { get; } = new("LARGE", 320, 90);

    /// <summary>The 300 x 250 rectangle.</summary>
    public static MediationBannerSize Rectangle { get; } = new("RECTANGLE", 300, 250);

    /// <summary>The smart banner: the screen's full width, 50 high.</summary>
    public static MediationBannerSize Smart { get; } = new("SMART", 0, 50);

    /// <summary>The size's name as the service reports it.</summary>
    public string Description { get; }

    /// <summary>Width in points; 0 means the full width of the screen.</summary>
    public int Width { get; }

    /// <summary>Height in points.</summary>
    public int Height { get; }

    /// <summary>When on, the service picks the height that suits the screen width.</summary>
    public bool IsAdaptive { get; private set; }

    /// <summary>Switches adaptive sizing on or off.</summary>
    public void SetAdaptive(bool adaptive) => IsAdaptive = adaptive;

    internal static void Reset()
    {
        foreach (var size in new[] { Banner, Large, Rectangle, Smart })
        {
            size.IsAdaptive = false;
        }
    }
}
