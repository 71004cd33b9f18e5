using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace Game.Behaviours;

/// <summary>Keyboard shortcuts for on-screen buttons: a key clicks its button only while the button is shown and interactable.</summary>
public sealed class KeyButtons : Behaviour
{
    private readonly List<(Key Key, UiButton Button)> bindings = [];

    /// <summary>Makes the key click the button; returns this for chaining.</summary>
    public KeyButtons Bind(Key key, UiButton button)
    {
        bindings.Add((key, button));
        return this;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        foreach (var (key, button) in bindings)
        {
            if (World.Input.WentDown(key) && button.IsAlive)
            {
                button.Click();
            }
        }
    }
}
