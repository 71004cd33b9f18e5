using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Ui;

/// <summary>The fader templates: a black full-screen overlay that eases in and out, above every other canvas.</summary>
public static class FaderTemplate
{
    /// <summary>Resource path of the landscape fader.</summary>
    public const string LandscapePath = "TindralGames/FadeSystem/Fader (Landscape)";

    /// <summary>Resource path of the portrait fader.</summary>
    public const string PortraitPath = "TindralGames/FadeSystem/Fader (Portrait)";

    private const float FadeSeconds = 0.6f;

    /// <summary>Registers both orientations; they differ only in name, since the overlay fills any screen.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(LandscapePath, world => Build(world, "Fader (Landscape)"));
        resources.RegisterTemplate(PortraitPath, world => Build(world, "Fader (Portrait)"));
    }

    private static SceneObject Build(World world, string name)
    {
        var root = new SceneObject(name, world);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = Platform.Ads.AdLayers.SceneFadeSortOrder;
        // Over the banner's band too, so the banner fades with the scene.
        canvas.IgnoresScreenInsets = true;
        root.AddComponent<FadeEvents>();
        var overlay = SceneObject.Create("Overlay", root.Transform);
        overlay.AddComponent<UiRect>().Apply(UiLayout.Fill);
        var image = overlay.AddComponent<UiImage>();
        image.Color = Color.Black.WithAlpha(0);
        image.RaycastTarget = false;

        var anim = root.AddComponent<Animator>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var idle = anim.AddState("Idle", null);
        var fadeOut = anim.AddState("FadeOut", Clip("FadeOut", image, from: 0, to: 1)
            .AddEndEvent(a =>
            {
                // This fade-out serves every change asked for while it ran; a leftover trigger would start a fade nobody completes.
                a.ResetTrigger("FadeOut");
                a.Owner.GetComponent<FadeEvents>()?.OnFadeCompleted();
            }));
        var covered = anim.AddState("Covered", null);
        var fadeIn = anim.AddState("FadeIn", Clip("FadeIn", image, from: 1, to: 0));
        fadeOut.SpeedParameter = "Speed";
        fadeIn.SpeedParameter = "Speed";

        idle.AddTransition("FadeOut", trigger: "FadeOut");
        fadeOut.AddTransition("Covered", afterEnd: true);
        covered.AddTransition("FadeIn", trigger: "FadeIn");
        covered.AddTransition("FadeOut", trigger: "FadeOut");
        fadeIn.AddTransition("FadeOut", trigger: "FadeOut");
        fadeIn.AddTransition("Idle", afterEnd: true);
        return root;
    }

    private static AnimationClip Clip(string name, UiImage image, float from, float to) =>
        new AnimationClip(name, FadeSeconds).AddSampler((_, t) =>
        {
            var eased = t * t * (3 - (2 * t));
            var alpha = from + ((to - from) * eased);
            image.Color = Color.Black.WithAlpha(alpha);
            // Block the pointer while the screen is mostly covered, so nothing is pressed mid-change.
            image.RaycastTarget = alpha > 0.05f;
        });
}
