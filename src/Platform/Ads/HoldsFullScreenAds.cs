using Engine.Core;

namespace Platform.Ads;

/// <summary>
/// Marks a screen that asks the player something (a settings panel, a store, a quit question): while it is active no
/// full-screen advert may open over it. Dialogs and the privacy and tracking prompts hold adverts back as modals already.
/// </summary>
public sealed class HoldsFullScreenAds : Behaviour
{
    /// <summary>An active screen of the world holds full-screen adverts back.</summary>
    public static bool AnyActive(World world) => world.FindAll<HoldsFullScreenAds>().Exists(h => h.IsActiveAndEnabled);
}
