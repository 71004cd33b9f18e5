/*
 * Defines the menu icons as distance functions over a square from -1 to 1, y down and negative
 * inside. Each is held in a Lazy that paints its texture once, either when a property is first
 * read or earlier through Prepare. The two can overlap: a reader arriving while a worker is
 * painting waits for that result instead of painting again. Prepare works from its own list of
 * icons, so a new one must be added there or it is painted on the thread that first reads it.
 */
using Engine.Core;
using System.Numerics;
using Engine.Rendering;

namespace Game.Art;

/// <summary>The menus' icons, drawn in code as white shapes on transparent ground so a screen can tint them.</summary>
public static class MenuIcons
{
    private const int Size = 128;
    private const float Stroke = 0.09f;

    private static readonly Lazy<Texture> GearIcon = Make("Gear", Gear);
    private static readonly Lazy<Texture> BagIcon = Make("Store", Bag);
    private static readonly Lazy<Texture> ShareIcon = Make("Share", Share);
    private static readonly Lazy<Texture> StarIcon = Make("Star", p => Sdf.Star(p, new Vector2(0, 0.06f), 0.85f, 0.38f));
    private static readonly Lazy<Texture> GridIcon = Make("More games", Grid);
    private static readonly Lazy<Texture> ShieldIcon = Make("Privacy", Shield);
    private static readonly Lazy<Texture> PowerIcon = Make("Quit", Power);
    private static readonly Lazy<Texture> PadlockIcon = Make("Padlock", Padlock);
    private static readonly Lazy<Texture> HouseIcon = Make("House", House);
    private static readonly Lazy<Texture> RingIcon = Make("Ring", p => Sdf.Ring(p, Vector2.Zero, 0.78f, 0.14f));

    /// <summary>Draws every icon on worker threads ahead of its first use (each is drawn once per process).</summary>
    public static Task Prepare() => Task.WhenAll(
        new[] { GearIcon, BagIcon, ShareIcon, StarIcon, GridIcon, ShieldIcon, PowerIcon, PadlockIcon, HouseIcon, RingIcon }
            .Select(icon => Task.Run(() => icon.Value)));

    /// <summary>A cog wheel: settings.</summary>
    public static Texture Settings => GearIcon.Value;

    /// <summary>A shopping bag: the store.</summary>
    public static Texture Store => BagIcon.Value;

    /// <summary>Three joined dots: sharing.</summary>
    public static Texture ShareGame => ShareIcon.Value;

    /// <summary>A star: rating.</summary>
    public static Texture Rate => StarIcon.Value;

    /// <summary>Four tiles: more games.</summary>
    public static Texture MoreGames => GridIcon.Value;

    /// <summary>A shield with a tick: privacy.</summary>
    public static Texture Privacy => ShieldIcon.Value;

    /// <summary>The power sign: quit.</summary>
    public static Texture Quit => PowerIcon.Value;

    /// <summary>A padlock: locked.</summary>
    public static Texture Locked => PadlockIcon.Value;

    /// <summary>A little house with a chimney: the game's emblem.</summary>
    public static Texture Home => HouseIcon.Value;

    /// <summary>A thick ring: the busy sign's track.</summary>
    public static Texture Ring => RingIcon.Value;

    /// <summary>
    /// Nothing is painted here, only the recipe is stored. An exception thrown while painting is
    /// kept by the Lazy and thrown again at each later read.
    /// </summary>
    private static Lazy<Texture> Make(string name, Func<Vector2, float> shape) => new(() => Sdf.Icon(name, Size, shape));

    private static float Gear(Vector2 p)
    {
        // The angle jumps from pi to -pi at the left side, but eight is a whole number of teeth,
        // so the cosine agrees on both sides and no seam shows.
        var angle = MathF.Atan2(p.Y, p.X);
        // Amplifying the cosine and clamping it flattens the wave into teeth with level tops and
        // steep flanks.
        var teeth = Math.Clamp(2.5f * MathF.Cos(8f * angle), -1f, 1f);
        // The radius swings between 0.53 and 0.79: at angle 0 the tooth value is 1, and at 22.5
        // degrees it is -1, the bottom of a gap.
        var body = p.Length() - (0.66f + (0.13f * teeth));
        return MathF.Max(body, -Sdf.Circle(p, Vector2.Zero, 0.26f));
    }

    private static float Bag(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(0, 0.28f), new Vector2(0.66f, 0.56f), 0.12f);
        // Max with p.Y + 0.28 keeps only the part of the ring above y = -0.28, which is the bag's
        // top edge, so the handle's ends meet the bag.
        var handle = MathF.Max(Sdf.Ring(p, new Vector2(0, -0.28f), 0.34f, Stroke), p.Y + 0.28f);
        return MathF.Min(body, handle);
    }

    private static float Share(Vector2 p)
    {
        Vector2 top = new(0.5f, -0.55f), left = new(-0.5f, 0f), bottom = new(0.5f, 0.55f);
        var nodes = MathF.Min(Sdf.Circle(p, top, 0.22f), MathF.Min(Sdf.Circle(p, left, 0.22f), Sdf.Circle(p, bottom, 0.22f)));
        // Links run from centre to centre, so their ends vanish inside the dots.
        var links = MathF.Min(Sdf.Segment(p, left, top, Stroke * 0.8f), Sdf.Segment(p, left, bottom, Stroke * 0.8f));
        return MathF.Min(nodes, links);
    }

    private static float Grid(Vector2 p)
    {
        // Starts at the largest float so that the first tile replaces it. Tiles are 0.6 wide with
        // centres 0.76 apart, which leaves gaps of 0.16.
        var d = float.MaxValue;
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            foreach (var y in new[] { -0.38f, 0.38f })
            {
                d = MathF.Min(d, Sdf.Box(p, new Vector2(x, y), new Vector2(0.3f), 0.1f));
            }
        }

        return d;
    }

    private static float Shield(Vector2 p)
    {
        var top = Sdf.Box(p, new Vector2(0, -0.28f), new Vector2(0.66f, 0.5f), 0.1f);
        // Starts at y = 0.1 while the box above ends at 0.22. If the two merely touched, pixels on
        // the joint would be half covered and show as a faint line.
        var point = Sdf.Triangle(p, new Vector2(-0.66f, 0.1f), new Vector2(0.66f, 0.1f), new Vector2(0, 0.9f));
        var tick = MathF.Min(Sdf.Segment(p, new Vector2(-0.3f, 0f), new Vector2(-0.06f, 0.24f), Stroke), Sdf.Segment(p, new Vector2(-0.06f, 0.24f), new Vector2(0.34f, -0.26f), Stroke));
        // The tick is cut out last, so it crosses box and point alike and lets the background
        // through.
        return MathF.Max(MathF.Min(top, point), -tick);
    }

    private static float Power(Vector2 p)
    {
        // The box removes the ring's top between x = -0.24 and 0.24. The bar is joined afterwards,
        // so it survives the cut, with 0.15 clear on each side.
        var ring = MathF.Max(Sdf.Ring(p, new Vector2(0, 0.08f), 0.62f, Stroke), -Sdf.Box(p, new Vector2(0, -0.6f), new Vector2(0.24f, 0.5f)));
        return MathF.Min(ring, Sdf.Segment(p, new Vector2(0, -0.82f), new Vector2(0, -0.05f), Stroke));
    }

    private static float Padlock(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(0, 0.32f), new Vector2(0.58f, 0.46f), 0.1f);
        var shackle = MathF.Max(Sdf.Ring(p, new Vector2(0, -0.2f), 0.34f, Stroke), p.Y + 0.2f);
        // Straight pieces continue the half ring down from y = -0.2, at the same radius and
        // thickness. They end at 0, past the body's top at -0.14, so no gap opens between shackle
        // and body.
        var legs = MathF.Min(Sdf.Segment(p, new Vector2(-0.34f, -0.2f), new Vector2(-0.34f, 0f), Stroke), Sdf.Segment(p, new Vector2(0.34f, -0.2f), new Vector2(0.34f, 0f), Stroke));
        var keyhole = MathF.Min(Sdf.Circle(p, new Vector2(0, 0.24f), 0.11f), Sdf.Segment(p, new Vector2(0, 0.24f), new Vector2(0, 0.5f), 0.05f));
        return MathF.Max(MathF.Min(body, MathF.Min(shackle, legs)), -keyhole);
    }

    private static float House(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(0, 0.36f), new Vector2(0.56f, 0.44f), 0.06f);
        var roof = Sdf.Triangle(p, new Vector2(-0.86f, 0.02f), new Vector2(0.86f, 0.02f), new Vector2(0, -0.78f));
        // Its foot at y = -0.24 lies just below the roof's edge at its outer side, about -0.26, so
        // no sliver of background shows beneath it.
        var chimney = Sdf.Box(p, new Vector2(0.46f, -0.46f), new Vector2(0.1f, 0.22f));
        var door = Sdf.Box(p, new Vector2(0, 0.56f), new Vector2(0.14f, 0.25f), 0.05f);
        // The door reaches to y = 0.81 and the body ends at 0.8, so the cut is open at the bottom,
        // like a doorway.
        return MathF.Max(MathF.Min(body, MathF.Min(roof, chimney)), -door);
    }
}
