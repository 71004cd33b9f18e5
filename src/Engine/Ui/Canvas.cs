namespace Engine.Ui;

/// <summary>
/// The root of a UI tree. Lays out in reference units scaled by screen height (at 540 pixels high one unit is one
/// pixel), except where the screen is narrower than 4:3: there the scale follows the width, so the layout always has
/// at least <see cref="MinReferenceWidth"/> units across and a portrait window gets the extra height instead.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The screen height at which one reference unit is one pixel.</summary>
    public const float DefaultReferenceHeight = 540f;

    /// <summary>The fewest reference units a canvas is ever wide: a 4:3 screen at 540 units high.</summary>
    public const float MinReferenceWidth = 720f;

    private int sortOrder;
    private float referenceHeight = DefaultReferenceHeight;
    private CanvasLayer layer;
    private ModalRank? modal;
    private bool ignoresScreenInsets;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsAttached)
            {
                World.Ui.MarkOrderChanged();
            }
        }
    }

    /// <summary>The screen height that maps one reference unit to one pixel.</summary>
    public float ReferenceHeight
    {
        get => referenceHeight;
        set => UiChanges.Set(this, ref referenceHeight, MathF.Max(1f, value));
    }

    /// <summary>Keyboard focus may land on this canvas's controls (switch off for a gameplay overlay).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>While this canvas is up, the game beneath gets no keys, buttons or pointer movement (a full-screen advert or prompt); its own controls still work.</summary>
    public bool WithholdsGameInput { get; set; }

    /// <summary>
    /// Makes this canvas a modal layer of the rank: it takes the game's input, and it waits hidden while a modal of a
    /// better rank is up. None for an ordinary canvas.
    /// </summary>
    public ModalRank? Modal
    {
        get => modal;
        set
        {
            modal = value;
            if (IsAttached)
            {
                World.Ui.MarkOrderChanged();
            }
        }
    }

    /// <summary>Pixels per reference unit at the current screen size (in the area the reserved bands leave).</summary>
    public float Scale => ScaleFor(ScreenRect.Size.X, ScreenRect.Size.Y, referenceHeight);

    /// <summary>Lays out over the whole screen, even over bands the UI system's insets reserve (the banner itself, full-screen overlays); modals always do.</summary>
    public bool IgnoresScreenInsets
    {
        get => ignoresScreenInsets;
        set => UiChanges.Set(this, ref ignoresScreenInsets, value);
    }

    /// <summary>
    /// The canvas's area in pixels: the screen less the reserved bands, unless it ignores them. The whole layout fits
    /// in what is left, a little smaller, so no screen's controls are pushed into one another.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            var height = (float)World.Screen.Height;
            if (IgnoresScreenInsets || modal is not null || World.Ui.ScreenInsets == UiInsets.None)
            {
                return new Rect(0, 0, World.Screen.Width, height);
            }

            var full = ScaleFor(World.Screen.Width, height, referenceHeight);
            var top = World.Ui.ScreenInsets.Top * full;
            var bottom = World.Ui.ScreenInsets.Bottom * full;
            return new Rect(0, top, World.Screen.Width, MathF.Max(1f, height - top - bottom));
        }
    }

    /// <summary>The whole screen in reference units.</summary>
    public Rect ReferenceRect => ScreenRect.Scaled(1f / Scale);

    /// <summary>Pixels per reference unit of a canvas of the given reference height laid out in an area of this many pixels.</summary>
    public static float ScaleFor(float width, float height, float referenceHeight = DefaultReferenceHeight) =>
        MathF.Min(height / referenceHeight, width / (MinReferenceWidth * referenceHeight / DefaultReferenceHeight));

    internal CanvasLayer Layer
    {
        get => layer;
        set
        {
            layer = value;
            World.Ui.MarkOrderChanged();
        }
    }

    internal long Sequence { get; set; }

    /// <summary>The control of this canvas focused last, given the focus back when this modal stops waiting.</summary>
    internal UiSelectable? LastFocus { get; set; }

    internal override void OnRegister() => World.Ui.Register(this);

    internal override void OnUnregister() => World.Ui.Unregister(this);
}
