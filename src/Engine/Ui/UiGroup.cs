namespace Engine.Ui;

/// <summary>Settings for a subtree of controls: opacity, whether they react to the pointer and keys, whether they block the pointer. Combined down the tree.</summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksPointer = true;

    /// <summary>Opacity 0..1, multiplied into everything below.</summary>
    public float Alpha
    {
        get => alpha;
        set => UiChanges.Set(this, ref alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Controls below react to the pointer and keys.</summary>
    public bool Interactable
    {
        get => interactable;
        set => UiChanges.Set(this, ref interactable, value);
    }

    /// <summary>Elements below catch the pointer (when off, presses go through to what lies beneath, the world included).</summary>
    public bool BlocksPointer
    {
        get => blocksPointer;
        set => UiChanges.Set(this, ref blocksPointer, value);
    }
}
