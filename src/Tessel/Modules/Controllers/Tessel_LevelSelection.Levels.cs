/*
 * Turns the buttons under the levels panel into a numbered list and keeps the selected level, its
 * description, the locks and the highlight in step. InitializeLevels builds the list and ties each
 * click to SelectLevel, which stores the level in the game manager and then has SwitchLevelState
 * go over all the buttons. Levels count from 1 while list indexes count from 0, so each crossing
 * between them adds or subtracts one.
 */
using System.Globalization;
using Engine.Ui;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_LevelSelection
{
    private void InitializeLevels()
    {
        LevelButtons.Clear();
        if (LevelsPanel is null)
        {
            return;
        }

        var found = LevelsPanel.GetComponentsInChildren<UiButton>();
        for (var k = 0; k < found.Count; k++)
        {
            // Names follow the order in which the buttons were found, which gives the sort below
            // distinct numbers to read.
            found[k].Owner.Name = Number(k + 1);
            LevelButtons.Add(found[k]);
        }

        // Compares numbers, not text, which would put "10" before "2".
        LevelButtons.Sort((a, b) => NumberOf(a).CompareTo(NumberOf(b)));
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            // A fresh local for each pass, so each click handler keeps its own level; capturing i
            // would give them all its final value.
            var level = i + 1;
            var button = LevelButtons[i];
            if (button.GetComponentInChildren<UiText>() is { } label)
            {
                if (EnableDynamicLabels)
                {
                    label.Text = Number(level);
                }

                label.Enabled = EnableDynamicLabels;
            }

            // Clearing first keeps a repeated run from stacking handlers, but also drops listeners
            // added elsewhere in code.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectLevel(level));
            if (GameManager.Instance.IsSFXControllerAvailable())
            {
                button.OnClick.AddListener(() => Tessel_SFXController.Instance?.PlaySingleSFX(SoundType.ButtonPressed));
            }

            SelectLevel(level);
        }

        var start = 1;
        if (TesselSettings.GetLockLevels())
        {
            // With 10 playable levels, a saved level of 4 starts at 4 and one of 12 starts at 10.
            start = Math.Min(TesselSettings.GetPlayableLevels(), Unlocked);
        }

        SelectLevel(start);
    }

    private void SelectLevel(int Level)
    {
        GameManager.Instance.CurrentLevel = Level;
        if (EnableLevelInfo)
        {
            // A list shorter than the playable count only warns and leaves the old text; a longer
            // one is accepted.
            if (LevelInfo.Length < TesselSettings.GetPlayableLevels())
            {
                SharedUtils.ShowWarning_Tessel("LevelInfo text string must be equal to the number of levels defined.");
            }
            else if (InfoText is not null && Level >= 1 && Level <= LevelInfo.Length)
            {
                InfoText.Text = LevelInfo[Level - 1];
            }
        }

        SwitchLevelState(Level);
    }

    private void SwitchLevelState(int Level)
    {
        var lockLevels = TesselSettings.GetLockLevels();
        var playable = TesselSettings.GetPlayableLevels();
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i];
            // With Unlocked at 3, indexes 0 to 2 are open and 3 is locked. The playable limit
            // holds even when locking is off. This test comes first, so a locked level never gets
            // the highlight.
            if ((lockLevels && i >= Unlocked) || i >= playable)
            {
                button.Interactable = false;
                if (button.GetComponentInChildren<UiText>() is { } label)
                {
                    // Only InitializeLevels turns a label back on, so a newly unlocked level needs
                    // it to run again.
                    label.Enabled = false;
                }
            }
            else if (i + 1 == Level)
            {
                SetSelectedLevel(i);
            }
            else
            {
                button.Interactable = true;
            }
        }
    }

    private void SetSelectedLevel(int index)
    {
        if (HighlightState is null)
        {
            return;
        }

        HighlightState.SetActive(true);
        // Becoming the button's child lets the anchors below stretch the frame over it; an offset
        // of 5 makes it 10 wider and higher.
        HighlightState.Transform.SetParent(LevelButtons[index].Transform, keepWorldPlacement: false);
        var rect = HighlightState.GetComponent<UiRect>() ?? HighlightState.AddComponent<UiRect>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.OffsetMin = new System.Numerics.Vector2(-HighlightOffset);
        rect.OffsetMax = new System.Numerics.Vector2(HighlightOffset);
    }

    /// <summary>
    /// Without a save only the first level counts as unlocked.
    /// </summary>
    private static int Unlocked => SaveData.Instance?.Level ?? 1;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A name that is no number sorts last instead of failing.
    /// </summary>
    private static int NumberOf(UiButton button) =>
        int.TryParse(button.Owner.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
}
