using Engine.Core;
using Engine.Ui;

namespace Game.Behaviours;

/// <summary>Keeps a title's shadow showing the same text as the title, which the screens' controllers change.</summary>
internal sealed class ShadowFollows : Behaviour
{
    /// <summary>The title.</summary>
    public UiText? Source;

    public UiText? Shadow;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Source is not null && Shadow is not null)
        {
            Shadow.Text = Source.Text;
            Shadow.Enabled = Source.Enabled;
        }
    }
}
