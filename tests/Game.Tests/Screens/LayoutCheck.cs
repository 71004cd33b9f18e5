using Engine.Core;
using Engine.Ui;
using Platform.Ads;

namespace Game.Tests.Screens;

/// <summary>
/// What a player would call a broken layout, found in the screen as it stands: two controls the pointer can reach that
/// overlap, a text that leaves its parent or the window or does not fit its box, and anything of the game's under an
/// advert.
/// </summary>
internal static class LayoutCheck
{
    // Rounding of the scaled layout; a shared edge is not an overlap.
    private const float Slack = 0.75f;

    public static List<string> Problems(World world)
    {
        var problems = new List<string>();
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        var adverts = world.FindAll<BannerAdView>().Where(a => a.IsShown).Select(a => (a.Owner.Name, a.Body.ScreenRect)).ToList();
        var controls = world.FindAll<UiSelectable>().Where(s => Reachable(world, s) && !IsAdvert(s.Owner)).ToList();
        for (var i = 0; i < controls.Count; i++)
        {
            var r = controls[i].ScreenRect;
            if (!Inside(r, screen))
            {
                problems.Add($"{Path(controls[i].Owner)} leaves the window: {r}.");
            }

            for (var j = i + 1; j < controls.Count; j++)
            {
                if (Overlap(r, controls[j].ScreenRect))
                {
                    problems.Add($"{Path(controls[i].Owner)} overlaps {Path(controls[j].Owner)}.");
                }
            }

            problems.AddRange(adverts.Where(a => Overlap(r, a.ScreenRect)).Select(a => $"{Path(controls[i].Owner)} lies under the {a.Name}."));
        }

        foreach (var text in world.FindAll<UiText>().Where(t => Shown(world, t)))
        {
            problems.AddRange(TextProblems(world, text, screen));
            if (!IsAdvert(text.Owner) && !Covered(world, text))
            {
                problems.AddRange(adverts.Where(a => Overlap(text.ScreenRect, a.ScreenRect)).Select(a => $"\"{text.PlainText}\" lies under the {a.Name}."));
            }
        }

        return problems;
    }

    private static IEnumerable<string> TextProblems(World world, UiText text, Rect screen)
    {
        var r = text.ScreenRect;
        var name = $"\"{text.PlainText}\" ({Path(text.Owner)})";
        if (!Inside(r, screen))
        {
            yield return $"{name} leaves the window: {r}.";
        }

        if (text.Owner.Transform.Parent?.Owner.GetComponent<UiRect>() is { } parent && text.Owner.Name != "Shadow" && !Inside(r, parent.ScreenRect))
        {
            yield return $"{name} leaves its parent: {r} in {parent.ScreenRect}.";
        }

        var scale = r.Width / MathF.Max(0.001f, text.GetComponent<UiRect>()!.ReferenceRect.Width);
        var size = text.PreferredSize(text.Wrap ? r.Width / scale : null) * scale;
        if (size.Y > r.Height + Slack || (!text.Wrap && size.X > r.Width + Slack))
        {
            yield return $"{name} is cut: it needs {size} in {r}.";
        }

        foreach (var word in text.PlainText.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (world.Ui.TextMeasurer.Measure(word, text.FontSize * scale, text.Bold).X > r.Width + Slack)
            {
                yield return $"{name} breaks the word \"{word}\" at {r.Width:0} px.";
            }
        }
    }

    private static bool Shown(World world, UiText text) =>
        text.IsActiveAndEnabled && text.Color.A > 0 && text.PlainText.Trim().Length > 0 && world.Ui.Canvases.Contains(text.Owner.GetComponentInParent<Canvas>()!);

    // The pointer gets to a control where a click at its centre lands on it (or on a part of it).
    private static bool Reachable(World world, UiSelectable control) =>
        control.IsActiveAndEnabled && control.Interactable && world.Ui.Raycast(control.ScreenRect.Center)?.Owner.GetComponentInParent<UiSelectable>() == control;

    // A text behind a modal's veil is not what the player looks at, and an advert drawn over it already hides it.
    private static bool Covered(World world, UiText text)
    {
        var hit = world.Ui.Raycast(text.ScreenRect.Center);
        return hit is not null && hit.Owner.GetComponentInParent<Canvas>() != text.Owner.GetComponentInParent<Canvas>();
    }

    private static bool IsAdvert(SceneObject obj) => obj.GetComponentInParent<BannerAdView>() is not null;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Right - Slack && b.X < a.Right - Slack && a.Y < b.Bottom - Slack && b.Y < a.Bottom - Slack;

    private static string Path(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && names.Count < 3; t = t.Parent)
        {
            names.Insert(0, t.Owner.Name);
        }

        return string.Join("/", names);
    }
}
