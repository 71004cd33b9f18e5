/*
 * Inspects the live UI of a world and returns one line of text per layout fault, with an empty
 * list meaning a clean screen. Problems first collects the shown adverts and the controls that a
 * pointer really reaches, then compares those controls with the window, each other and the
 * adverts, and last checks the visible texts. Reachability is found by raycasting at an element's
 * centre, which is how content behind a dialog is told from content that is wrongly covered. The
 * world is only read, so the screen must have been laid out beforehand.
 */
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
        var controls = new List<UiSelectable>();
        foreach (var control in world.FindAll<UiSelectable>().Where(s => s.IsActiveAndEnabled && s.Interactable && !IsAdvert(s.Owner)))
        {
            // A control joins the later comparisons only if the ray at its centre lands on it or
            // on something whose nearest selectable is it, such as its label. One blocked by a
            // modal or an advert is left out without a report here, and so is one where the ray
            // hits nothing.
            var hit = world.Ui.Raycast(control.ScreenRect.Center);
            if (hit?.Owner.GetComponentInParent<UiSelectable>() == control)
            {
                controls.Add(control);
            }
            else if (hit is not null && !BehindAVeil(world, control.Owner, hit) && !IsAdvert(hit.Owner))
            {
                problems.Add($"{Path(control.Owner)} is covered by {Path(hit.Owner)}.");
            }
        }

        for (var i = 0; i < controls.Count; i++)
        {
            var r = controls[i].ScreenRect;
            if (!Inside(r, screen))
            {
                problems.Add($"{Path(controls[i].Owner)} leaves the window: {r}.");
            }

            // Starting at i + 1 reports each pair once and never compares a control with itself.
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
            if (!Covered(world, text))
            {
                // A text's own button is excluded, since a label is meant to lie on it, and so are
                // controls on other canvases, which are layers of their own.
                problems.AddRange(controls
                    .Where(c => text.Owner.GetComponentInParent<UiSelectable>() != c && c.Owner.GetComponentInParent<Canvas>() == text.Owner.GetComponentInParent<Canvas>() && Overlap(text.ScreenRect, c.ScreenRect))
                    .Select(c => $"\"{text.PlainText}\" lies under {Path(c.Owner)}."));
            }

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

        // Applies only where the direct parent has a UiRect. Objects named "Shadow" are exempt
        // from this rule but must still stay inside the window.
        if (text.Owner.Transform.Parent?.Owner.GetComponent<UiRect>() is { } parent && text.Owner.Name != "Shadow" && !Inside(r, parent.ScreenRect))
        {
            yield return $"{name} leaves its parent: {r} in {parent.ScreenRect}.";
        }

        // Screen pixels per layout unit: a box 200 units wide shown 100 px wide gives 0.5. The
        // lower bound avoids dividing by a zero width.
        var scale = r.Width / MathF.Max(0.001f, text.GetComponent<UiRect>()!.ReferenceRect.Width);
        // PreferredSize works in layout units, so the wrap width is divided by the scale and the
        // answer multiplied back into pixels. In the example above, 100 px becomes a wrap width of
        // 200 units.
        var size = text.PreferredSize(text.Wrap ? r.Width / scale : null) * scale;
        // Width counts only for text that doesn't wrap; wrapped text shows its lack of room as
        // extra height.
        if (size.Y > r.Height + Slack || (!text.Wrap && size.X > r.Width + Slack))
        {
            yield return $"{name} is cut: it needs {size} in {r}.";
        }

        // Wrapping can't help a single word wider than the box, and the height check may still
        // pass, so each word is measured alone. The null separator splits on any white space.
        foreach (var word in text.PlainText.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (world.Ui.TextMeasurer.Measure(word, text.FontSize * scale, text.Bold).X > r.Width + Slack)
            {
                yield return $"{name} breaks the word \"{word}\" at {r.Width:0} px.";
            }
        }
    }

    /// <summary>
    /// Leaves out text nobody could read: disabled, fully transparent, blank, or on a canvas the UI
    /// doesn't currently list.
    /// </summary>
    private static bool Shown(World world, UiText text) =>
        text.IsActiveAndEnabled && text.Color.A > 0 && text.PlainText.Trim().Length > 0 && world.Ui.Canvases.Contains(text.Owner.GetComponentInParent<Canvas>()!);

    // What a click meant for an element hits instead belongs to a modal: a canvas with a veil over (nearly) the whole
    // screen, which puts everything beneath out of play.
    private static bool BehindAVeil(World world, SceneObject element, UiGraphic hit)
    {
        var canvas = hit.Owner.GetComponentInParent<Canvas>();
        // The hit must be on another canvas, and that canvas needs one active image covering 90%
        // of the window's area: at 960x540 that is 466,560 of 518,400 square pixels.
        return canvas != element.GetComponentInParent<Canvas>() && canvas is not null
            && canvas.Owner.GetComponentsInChildren<UiImage>().Any(i => i.IsActiveAndEnabled && i.ScreenRect.Width * i.ScreenRect.Height >= 0.9f * world.Screen.Width * world.Screen.Height);
    }

    // A text behind a modal's veil is not what the player looks at, and an advert drawn over it already hides it.
    private static bool Covered(World world, UiText text)
    {
        // Judged at the centre point alone: the text counts as covered when the topmost hit there
        // belongs to another canvas. A hit on nothing counts as uncovered.
        var hit = world.Ui.Raycast(text.ScreenRect.Center);
        return hit is not null && hit.Owner.GetComponentInParent<Canvas>() != text.Owner.GetComponentInParent<Canvas>();
    }

    private static bool IsAdvert(SceneObject obj) => obj.GetComponentInParent<BannerAdView>() is not null;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>
    /// Both axes must overlap by more than the slack. If one box ends at 100, a neighbour starting
    /// at 99.5 passes as touching, while one starting at 99 is an overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Right - Slack && b.X < a.Right - Slack && a.Y < b.Bottom - Slack && b.Y < a.Bottom - Slack;

    /// <summary>
    /// Names the object with up to two of its ancestors, outermost first, which is enough to find
    /// it in the hierarchy without printing the whole chain.
    /// </summary>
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
