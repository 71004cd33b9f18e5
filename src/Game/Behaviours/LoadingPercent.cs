using Engine.Core;
using System.Globalization;
using Engine.Ui;

namespace Game.Behaviours;

/// <summary>Shows the loading screen's fill as a whole percentage.</summary>
internal sealed class LoadingPercent : Behaviour
{
    public Tessel_LoadingScreen? Screen;

    public UiText? Label;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Screen is not null && Label is not null)
        {
            Label.Text = ((int)(Screen.Fill * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
