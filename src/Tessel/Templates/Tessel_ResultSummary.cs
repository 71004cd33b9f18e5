using System.Globalization;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;

/// <summary>
/// Fills the rewards box's own lines when it shows: the stars the time earned with the share of time left, and the
/// job bonus the last objective added to the save.
/// </summary>
public sealed class Tessel_ResultSummary : Behaviour
{
    private const string Earned = "#FFD166";
    private const string Missed = "#6B7683";

    /// <summary>The stars the time earned, large enough to read at a glance.</summary>
    public UiText? StarsText;

    /// <summary>The share of time left under the stars.</summary>
    public UiText? TimeText;

    /// <summary>The job bonus amount.</summary>
    public UiText? BonusText;

    /// <summary>Stars for a share of time left, in percent: three from two thirds, two from one third, else one.</summary>
    public static int StarsFor(float percentLeft) => percentLeft >= 67 ? 3 : percentLeft >= 34 ? 2 : 1;

    /// <inheritdoc />
    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        var manager = GameManager.Instance;
        var percent = (int)(manager.Controller?.TimeShareLeft ?? 0);
        var stars = StarsFor(percent);
        if (StarsText is not null)
        {
            StarsText.Text = $"<color={Earned}>{new string('\u2605', stars)}</color><color={Missed}>{new string('\u2605', 3 - stars)}</color>";
        }

        if (TimeText is not null)
        {
            TimeText.Text = percent.ToString(CultureInfo.InvariantCulture) + " % of the time left";
        }

        if (BonusText is not null)
        {
            BonusText.Text = manager.ObjectiveBonus.ToString(CultureInfo.InvariantCulture);
        }
    }
}
