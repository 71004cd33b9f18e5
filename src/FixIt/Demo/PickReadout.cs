using Engine.Ui;

namespace FixIt.Demo;

/// <summary>Keeps a label naming the box under the pointer.</summary>
internal sealed class PickReadout : Behaviour
{
    /// <summary>Where the pick comes from.</summary>
    public PointerPicker? Picker { get; set; }

    /// <summary>The label to write.</summary>
    public UiText? Label { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Label is not null)
        {
            Label.Text = Picker?.Current is { } box ? $"Pointing at: <b>{box.Name}</b>" : "Pointing at: nothing";
        }
    }
}
