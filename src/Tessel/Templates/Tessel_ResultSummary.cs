using System.Globalization;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;

/// <summary>
/// Fills the rewards box's own lines when it shows: the stars the time earned with the share of time left, and the
/// job bonus the last objective added to the save. Then it presents them: the earned stars light up one by one, every
/// amount counts up from nothing to what was paid, and the total counts up from the coins held before the level to
/// those held now, in real time (the game stands still behind the panel). Coins paid while it shows (a doubled reward)
/// count on from there.
/// </summary>
public sealed class Tessel_ResultSummary : Behaviour
{
    /// <summary>Seconds between one star lighting up and the next.</summary>
    public const float StarInterval = 0.4f;

    /// <summary>Seconds an amount takes to count up.</summary>
    public const float CountDuration = 1.2f;

    private const string Earned = "#FFD166";
    private const string Missed = "#6B7683";

    private readonly List<(UiText Label, int Target)> counts = [];
    private int stars;
    private float shownFor;
    private int totalFrom;
    private int totalTo;
    private float totalSince;

    /// <summary>The stars the time earned, large enough to read at a glance.</summary>
    public UiText? StarsText;

    /// <summary>The share of time left under the stars.</summary>
    public UiText? TimeText;

    /// <summary>The job bonus amount.</summary>
    public UiText? BonusText;

    /// <summary>The amounts that count up: the rewards the controller wrote and the job bonus.</summary>
    public List<UiText> Amounts = [];

    /// <summary>Those of <see cref="Amounts"/> paid in coins, which the total adds up.</summary>
    public List<UiText> CoinAmounts = [];

    /// <summary>The coins the player holds, counting up to what the save says.</summary>
    public UiText? TotalText;

    /// <summary>Stars for a share of time left, in percent: three from two thirds, two from one third, else one.</summary>
    public static int StarsFor(float percentLeft) => percentLeft >= 67 ? 3 : percentLeft >= 34 ? 2 : 1;

    /// <summary>The stars and amounts show their final values.</summary>
    public bool Settled => shownFor >= Math.Max(stars * StarInterval, CountDuration);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Refresh();
        shownFor = 0;
        counts.Clear();
        foreach (var label in Amounts)
        {
            if (int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var target))
            {
                counts.Add((label, target));
            }
        }

        totalTo = HeldCoins();
        var earned = counts.Where(c => CoinAmounts.Contains(c.Label)).Sum(c => c.Target);
        totalFrom = Math.Max(0, totalTo - earned);
        totalSince = 0;
        Present();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var held = HeldCoins();
        if (held != totalTo)
        {
            // Paid while the panel shows: the count goes on from where it stands.
            totalFrom = Total();
            totalTo = held;
            totalSince = shownFor;
        }

        if (!Settled || Total() != totalTo)
        {
            shownFor += World.Time.UnscaledDelta;
            Present();
        }
    }

    private void Refresh()
    {
        var manager = GameManager.Instance;
        var percent = (int)(manager.Controller?.TimeShareLeft ?? 0);
        stars = StarsFor(percent);
        if (TimeText is not null)
        {
            TimeText.Text = percent.ToString(CultureInfo.InvariantCulture) + " % of the time left";
        }

        if (BonusText is not null)
        {
            BonusText.Text = manager.ObjectiveBonus.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Present()
    {
        if (StarsText is not null)
        {
            // The first star lights at once, each further one an interval later.
            var lit = Math.Min(stars, 1 + (int)(shownFor / StarInterval));
            StarsText.Text = $"<color={Earned}>{new string('\u2605', lit)}</color><color={Missed}>{new string('\u2605', 3 - lit)}</color>";
        }

        var eased = Eased(shownFor);
        foreach (var (label, target) in counts)
        {
            label.Text = ((int)MathF.Round(target * eased)).ToString(CultureInfo.InvariantCulture);
        }

        if (TotalText is not null)
        {
            TotalText.Text = Total().ToString(CultureInfo.InvariantCulture);
        }
    }

    private int Total() => totalFrom + (int)MathF.Round((totalTo - totalFrom) * Eased(shownFor - totalSince));

    private static int HeldCoins() => TindralInteractive.Tessel.Generic.SaveData.Instance?.Coins ?? 0;

    // The share of a count done after the given seconds, eased so the count slows into its end.
    private static float Eased(float seconds)
    {
        var share = Math.Clamp(seconds / CountDuration, 0f, 1f);
        return 1f - ((1f - share) * (1f - share));
    }
}
