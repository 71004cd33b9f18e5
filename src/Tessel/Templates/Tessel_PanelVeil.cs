using Engine.Ui;

/// <summary>
/// While a gameplay panel (briefing, pause, results) is up, the HUD and the players' controls drawn under it are
/// hidden, not just dimmed; while the settings panel or the store is open, the gameplay panels step back too, so
/// only the topmost panel shows. What it hid comes back as it was.
/// </summary>
public sealed class Tessel_PanelVeil : Behaviour
{
    private readonly List<SceneObject> hidden = [];
    private bool veiled;
    private bool panelsHidden;

    /// <summary>The canvas of the gameplay panels; canvases drawn under it are the HUD.</summary>
    public Canvas? PanelsCanvas;

    /// <summary>The gameplay panels that veil the HUD while shown.</summary>
    public List<SceneObject> Panels = [];

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var overlay = Tessel_GameSettings.Instance?.IsOpen == true || Tessel_StoreManager.Instance?.IsOpen == true;
        var modal = overlay || Panels.Exists(p => p.ActiveInHierarchy);
        if (modal != veiled)
        {
            veiled = modal;
            if (modal)
            {
                HideHud();
            }
            else
            {
                hidden.ForEach(o => o.SetActive(true));
                hidden.Clear();
            }
        }

        if (overlay != panelsHidden && PanelsCanvas is not null)
        {
            panelsHidden = overlay;
            PanelsCanvas.Owner.SetActive(!overlay);
        }
    }

    private void HideHud()
    {
        if (PanelsCanvas is null)
        {
            return;
        }

        foreach (var canvas in World.Ui.Canvases.ToList())
        {
            if (canvas != PanelsCanvas && canvas.SortOrder < PanelsCanvas.SortOrder && canvas.Owner.ActiveSelf)
            {
                canvas.Owner.SetActive(false);
                hidden.Add(canvas.Owner);
            }
        }
    }
}
