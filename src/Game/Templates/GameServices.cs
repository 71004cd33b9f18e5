using Engine.Core;
using Game.Audio;

namespace Game.Templates;

/// <summary>The framework services of the first scene, set up with the game's content: audio with its clips, settings panel, store with its offers, reminders.</summary>
public static class GameServices
{
    /// <summary>Music-source volume of the menu music; the music sits under the effects.</summary>
    public const float MenusMusicVolume = 0.55f;

    /// <summary>Music-source volume every fade ends at.</summary>
    public const float GamePlayVolume = 0.45f;

    /// <summary>Hours between reminders.</summary>
    public const double ReminderHours = 24;

    public static readonly string[] ReminderMessages =
    [
        "Your house is waiting! Come back and fix a few things.",
        "The grass is growing again. Time to mow!",
        "Fresh paint, clean floors: new jobs are ready for you.",
        "Grab your tools, a new repair job is waiting.",
    ];

    /// <summary>
    /// For a scene started without the splash screen (the command line's --scene): when the services are missing,
    /// makes the ones the screens use (audio, settings panel, store) and gives them the stored values, as the splash
    /// screen would. The reminders, which ask for permission, belong to a real start.
    /// </summary>
    public static void StartWithoutSplash(World world)
    {
        if (Tessel_GameSettings.Instance is not null)
        {
            return;
        }

        BuildScreenServices(world);
        // Created after the services, in the same build, so it runs once they exist.
        new SceneObject("Stored values", world).AddComponent<StoredValuesStart>();
    }

    /// <summary>Creates the four service objects in the world; each survives scene loads, and a second build removes itself.</summary>
    public static void Build(World world)
    {
        BuildScreenServices(world);
        var reminders = new SceneObject("NotificationManager", world).AddComponent(new Tessel_NotificationManager
        {
            TimeValue = ReminderHours,
            Messages = [.. ReminderMessages],
        });
        reminders.UpdateTitleValue();
    }

    private static void BuildScreenServices(World world)
    {
        GameClips.Register(world.Resources);
        Tessel_SFXControllerTemplate.Build(world, GameClips.LoadAll(world.Resources), MenusMusicVolume, GamePlayVolume);
        Tessel_GameSettingsTemplate.Build(world);
        Tessel_StoreTemplate.Build(world, GameStoreOffers.Create(), StoreIcons.CoinTexture, StoreIcons.GemTexture);
    }
}
