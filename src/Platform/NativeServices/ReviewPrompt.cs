using Engine.Core;

namespace Platform.NativeServices;

/// <summary>The in-app review prompt: a small modal with five stars, Submit and Not Now.</summary>
public static class ReviewPrompt
{
    /// <summary>True while a prompt is on screen in the world.</summary>
    public static bool IsShowing(World world) => NativeKit.For(world).ReviewPrompt is { IsAlive: true };

    /// <summary>Shows the prompt (once at a time); the callback gets the stars given, 0 when it was dismissed.</summary>
    public static void Request(World world, Action<int>? onFinished = null)
    {
        if (!IsShowing(world))
        {
            ReviewPromptView.Show(world, onFinished);
        }
    }
}
