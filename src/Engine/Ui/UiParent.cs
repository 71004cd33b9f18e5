namespace Engine.Ui;

/// <summary>Where a builder puts a new element: any scene object or component of the tree.</summary>
public readonly struct UiParent
{
    private UiParent(SceneObject obj)
    {
        Object = obj;
    }

    public SceneObject Object { get; }

    /// <summary>The object itself.</summary>
    public static implicit operator UiParent(SceneObject obj) => new(obj);

    /// <summary>The component's object.</summary>
    public static implicit operator UiParent(Component component) => new(component.Owner);

    /// <summary>A new child object with a rect placed by the layout.</summary>
    internal SceneObject Child(string name, UiLayout layout, out UiRect rect)
    {
        var child = new SceneObject(name, Object.World);
        child.Transform.SetParent(Object.Transform, keepWorldPlacement: false);
        rect = child.AddComponent<UiRect>().Apply(layout);
        return child;
    }
}
