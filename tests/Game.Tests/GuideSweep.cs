using Engine.Ui;
using Game.Guidance;
using Kits.CharacterMotor;

namespace Game.Tests;

/// <summary>Turns the player to every direction where they stand and checks that the guidance always shows the way, then turns them back.</summary>
internal static class GuideSweep
{
    private static readonly float[] Yaws = [0, 45, 90, 135, 180, 225, 270, 315];
    private static readonly float[] Pitches = [-60, -25, 0, 25, 60];

    /// <summary>Every failure found, one line each; empty when the marker or the arrow showed the way in every direction.</summary>
    public static List<string> Sweep(FixGuideHud guide, KinematicCharacterMotor? motor, string where)
    {
        var problems = new List<string>();
        if (motor is null || !motor.Owner.ActiveInHierarchy)
        {
            Check(guide, $"{where}, as it stands", problems);
            return problems;
        }

        var (yaw, pitch) = (motor.Yaw, motor.Pitch);
        foreach (var y in Yaws)
        {
            foreach (var p in Pitches)
            {
                motor.LookAt(y, p);
                guide.RefreshMarker();
                Check(guide, $"{where}, turned to {y}/{p}", problems);
            }
        }

        motor.LookAt(yaw, pitch);
        guide.RefreshMarker();
        return problems;
    }

    /// <summary>Turns the driven car to every heading where it stands and checks the guidance, then turns it back.</summary>
    public static List<string> SweepCar(FixGuideHud guide, Kits.Vehicles.VehicleController car, string where)
    {
        var problems = new List<string>();
        var (position, rotation) = (car.Transform.Position, car.Transform.Rotation);
        foreach (var y in Yaws)
        {
            car.PlaceAt(position, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, y * MathF.PI / 180f));
            guide.RefreshMarker();
            Check(guide, $"{where}, the car turned to {y}", problems);
        }

        car.PlaceAt(position, rotation);
        guide.RefreshMarker();
        return problems;
    }

    /// <summary>With a step pending, exactly one of the marker and the arrow, on screen, below the HUD band, clear of the prompt.</summary>
    public static void Check(FixGuideHud guide, string where, List<string> problems)
    {
        if (JobGuide.Active?.CurrentStep is null || guide.MarkedTarget is null)
        {
            return;
        }

        var (marker, arrow) = (guide.MarkerShown, guide.ArrowShown);
        if ((marker is null) == (arrow is null))
        {
            problems.Add($"{where}: {(marker is null ? "neither marker nor arrow" : "both marker and arrow")} for {guide.MarkedTarget.Action}");
            return;
        }

        var shown = marker ?? arrow!.Value;
        var world = guide.World;
        var canvas = guide.Owner.GetComponent<Canvas>()!;
        var band = GuideHudBuilder.HudBand * canvas.Scale;
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        var name = marker is null ? "arrow" : "marker";
        if (!Inside(screen, shown) || shown.Y < band)
        {
            problems.Add($"{where}: the {name} {shown} is off the screen or in the HUD band (below {band} of {screen})");
        }

        // The arrow and its distance stand at an edge of the free screen, never out towards the middle where the aim is.
        if (arrow is { } edge)
        {
            // Measured within the HUD's canvas, which stands above a banner advert's band when one shows.
            var (scale, free) = (canvas.Scale, canvas.ScreenRect);
            var fromEdge = Math.Min(Math.Min(edge.X - free.X, free.Right - edge.Right), Math.Min(edge.Y - free.Y - band, free.Bottom - edge.Bottom));
            if (fromEdge > 110 * scale)
            {
                problems.Add($"{where}: the arrow {edge} stands {fromEdge / scale:0} units in from the edges");
            }
        }

        var prompt = guide.Parts!.PromptBox;
        if (arrow is { } a && prompt.Owner.ActiveSelf && !a.Intersect(prompt.Owner.GetComponent<UiRect>()!.ScreenRect).IsEmpty)
        {
            problems.Add($"{where}: the arrow {a} covers the prompt \"{guide.PromptShown}\"");
        }
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
