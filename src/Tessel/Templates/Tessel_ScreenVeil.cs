using Engine.Ui;

/// <summary>Hides a screen's canvas while the settings panel or the store is open over it, so only the open panel shows; the screen comes back as it was when the panel closes.</summary>
public sealed class Tessel_ScreenVeil : Behaviour
{
    private bool hidden;

    /// <summary>The screen to hide.</summary>
    public Canvas? Screen;

    /// <summary>Puts a veil for a screen on its own object, outside the canvas it hides.</summary>
    public static Tessel_ScreenVeil Over(Canvas screen)
    {
        var veil = new SceneObject(screen.Owner.Name + " Veil", screen.World).AddComponent<Tessel_ScreenVeil>();
        veil.Screen = screen;
        return veil;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var overlay = Tessel_GameSettings.Instance?.IsOpen == true || Tessel_StoreManager.Instance?.IsOpen == true;
        if (overlay == hidden || Screen is null)
        {
            return;
        }

        hidden = overlay;
        Screen.Owner.SetActive(!overlay);
    }
}
