namespace Engine.Ui;

/// <summary>Screen rectangles and scales of objects in a UI tree, worked out from the nearest canvas.</summary>
internal static class UiGeometry
{
    /// <summary>Pixels per reference unit for an object: its canvas's scale, or the default reference height's without one.</summary>
    public static float ScaleOf(SceneObject obj) =>
        obj.GetComponentInParent<Canvas>()?.Scale ?? (obj.World.Screen.Height / Canvas.DefaultReferenceHeight);

    /// <summary>The object's rectangle in pixels: a canvas covers the screen, a rect resolves in its parent, anything else takes its parent's.</summary>
    public static Rect ScreenRectOf(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            return canvas.ScreenRect;
        }

        var rect = obj.GetComponent<UiRect>();
        if (rect is not null && rect.KnownScreenRect() is { } known)
        {
            return known;
        }

        var parent = obj.Transform.Parent is { } p ? ScreenRectOf(p.Owner) : new Rect(0, 0, obj.World.Screen.Width, obj.World.Screen.Height);
        var scale = ScaleOf(obj);
        obj.Transform.Parent?.Owner.GetComponent<UiStack>()?.Arrange(parent, scale);
        if (rect is null)
        {
            return parent;
        }

        var resolved = rect.Resolve(parent, scale);
        rect.KeepScreenRect(resolved);
        return resolved;
    }
}
