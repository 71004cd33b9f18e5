using Engine.Ui;

namespace Game.Autoplay;

/// <summary>The way through the menus: main menu, level selection, player selection, loading; and back after the level.</summary>
public sealed partial class Autoplayer
{
    private const float ScreenTimeLimit = 60f;

    private static readonly string[] ResultPanels = ["LevelComplete", "GameComplete"];

    private UiButton? chosenTile;
    private string resultPanel = ResultPanels[0];

    private IEnumerator<object?> IntoLevel()
    {
        var waited = 0f;
        var lastScene = string.Empty;
        while (SceneName != "GamePlay" || FixManager.Instance is null)
        {
            if (SceneName != lastScene)
            {
                lastScene = SceneName;
                waited = 0;
                Say($"on the {Spaced(lastScene.Replace("Screen", string.Empty, StringComparison.Ordinal))} screen.");
                // The screen fades in before it takes presses.
                yield return Pause(0.8f);
            }

            if (Interruption() is { } answer)
            {
                yield return answer;
                continue;
            }

            if (NextPress() is { } press)
            {
                yield return Press(press.Button, press.Why);
                yield return Pause(0.5f);
                continue;
            }

            waited += world.Time.UnscaledDelta;
            if (waited > ScreenTimeLimit)
            {
                GiveUp($"nothing to press on the {Spaced(SceneName)} screen for {ScreenTimeLimit:0} s.");
                yield break;
            }

            yield return null;
        }

        yield return StartTheLevel();
    }

    // The button that leads on from the screen shown, if it can be pressed yet.
    private (UiButton Button, string Why)? NextPress()
    {
        switch (SceneName)
        {
            case "MainMenu" when buttons.Named("Levels") is { } levels:
                return (levels, "to choose a level");
            case "LevelSelection":
                return LevelOrNext();
            case "PlayerSelection" when buttons.Named("Play") is { } play:
                return (play, "with the chosen player");
            default:
                return null;
        }
    }

    // The latest unlocked level's tile (a tile's name is its number), then Next once it is chosen.
    private (UiButton Button, string Why)? LevelOrNext()
    {
        var latest = buttons.All
            .Where(b => b.IsInteractableInHierarchy && int.TryParse(b.Owner.Name, out _) && buttons.Reachable(b))
            .MaxBy(b => int.Parse(b.Owner.Name, System.Globalization.CultureInfo.InvariantCulture));
        if (latest is null)
        {
            return null;
        }

        if (world.Ui.Focused != latest && chosenTile != latest)
        {
            chosenTile = latest;
            return (latest, "for the latest unlocked level");
        }

        return buttons.Named("Next") is { } next ? (next, "to choose a player") : null;
    }

    // In the level: the briefing's Start, then the job's own HUD.
    private IEnumerator<object?> StartTheLevel()
    {
        for (var t = 0f; t < ScreenTimeLimit; t += world.Time.UnscaledDelta)
        {
            if (Interruption() is { } answer)
            {
                yield return answer;
                continue;
            }

            if (buttons.Within("LevelBrief", "Start") is { } start)
            {
                yield return Pause(1f);
                yield return Press(start, "after reading the briefing");
                yield return Pause(0.5f);
                break;
            }

            if (Guidance.JobGuide.Active is not null && buttons.Named("Start") is null && t > 3f)
            {
                break;
            }

            yield return null;
        }

        SayTheJob();
    }

    private void SayTheJob()
    {
        var job = FixManager.Instance?.CurrentObjective;
        var name = Guidance.JobGuide.Active?.Owner.Name ?? "no job";
        Say($"in the level: {name}: " + (job?.ObjectiveText is { } text ? Engine.Ui.Typography.RichText.Strip(text) : "nothing to do") + ".");
    }

    // After the job: the level-complete panel's rewards, then back to the main menu.
    private IEnumerator<object?> CollectAndLeave()
    {
        for (var t = 0f; ; t += world.Time.UnscaledDelta)
        {
            // The last level's panel is the game's: every job done.
            if (ShownResultPanel() is { } panel)
            {
                resultPanel = panel.Name;
                // The amounts count up as the panel comes up; a player reads them once they stand.
                yield return Pause(0.5f + Tessel_ResultSummary.CountDuration);
                Say($"{(resultPanel == "GameComplete" ? "game" : "level")} complete; the panel shows " + RewardsShown() + ".");
                break;
            }

            if (t > ScreenTimeLimit)
            {
                GiveUp("the level-complete panel did not come.");
                yield break;
            }

            yield return null;
        }

        // The interstitial comes a second after the panel; a player looks at the panel and sees the advert out first.
        yield return Pause(2f);
        while (SceneName != "MainMenu")
        {
            if (Interruption() is { } answer)
            {
                yield return answer;
                continue;
            }

            var back = SceneName == "GamePlay" ? buttons.Within(resultPanel, "Back") : buttons.Find(static b => b.Owner.Name.EndsWith("Back", StringComparison.Ordinal) || ScreenButtons.Caption(b).EndsWith("Back", StringComparison.Ordinal));
            if (back is not null)
            {
                var from = SceneName;
                yield return Press(back, "to go back towards the main menu");
                for (var t = 0f; SceneName == from && t < 5f; t += world.Time.UnscaledDelta)
                {
                    yield return null;
                }

                yield return Pause(0.8f);
                continue;
            }

            yield return null;
        }

        Say("back on the main menu.");
        yield return Pause(0.8f);
    }

    private Engine.Core.SceneObject? ShownResultPanel()
    {
        foreach (var name in ResultPanels)
        {
            if (world.FindByName(name) is { ActiveInHierarchy: true } panel)
            {
                return panel;
            }
        }

        return null;
    }

    // Reads the reward rows off the panel as a player reads them: each row's caption and amount.
    private string RewardsShown()
    {
        rewards.Clear();
        foreach (var amount in world.FindByName("RewardsPanel")?.GetComponentsInChildren<UiText>().Where(x => x.Owner.Name == "Amount") ?? [])
        {
            var caption = amount.Owner.Transform.Parent?.Owner.GetComponentsInChildren<UiText>().FirstOrDefault(c => c.Owner.Name == "Caption")?.Text ?? "Reward";
            if (int.TryParse(Engine.Ui.Typography.RichText.Strip(amount.Text).TrimStart('+'), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                rewards[caption] = value;
            }
        }

        return rewards.Count == 0 ? "no rewards" : string.Join(", ", rewards.Select(r => $"{r.Key} {r.Value}"));
    }

    private readonly Dictionary<string, int> rewards = [];

    /// <summary>The amounts the last level-complete panel showed, by their captions ("Coins", "Gems", the job bonus).</summary>
    public IReadOnlyDictionary<string, int> RewardsOnPanel => rewards;

    private static string Spaced(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + char.ToLowerInvariant(c) : (i == 0 ? char.ToLowerInvariant(c).ToString() : c.ToString())));
}
