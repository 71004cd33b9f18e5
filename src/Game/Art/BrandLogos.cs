using Engine.Core;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.Levels;
using TindralGames.Shared;

namespace Game.Art;

/// <summary>One logo per publishing brand, drawn in code and registered at "TindralGames/BrandLogo/{brand in lower case}": a rounded badge with the initial, the name and "GAMES" beneath.</summary>
public static class BrandLogos
{
    public const string Folder = "TindralGames/BrandLogo/";

    /// <summary>Width of a logo in pixels.</summary>
    public const int Width = 640;

    /// <summary>Height of a logo in pixels.</summary>
    public const int Height = 320;

    private static readonly Color Ink = LevelPalette.Panel;

    public static string PathOf(Brands brand) => Folder + brand.ToString().ToLowerInvariant();

    // A logo never changes once drawn, so every world of the process shares it; drawing one takes about 0.1 s of one core.
    private static readonly Dictionary<Brands, Lazy<Texture>> Drawn = Enum.GetValues<Brands>()
        .ToDictionary(b => b, b => new Lazy<Texture>(() => Draw(b)));

    /// <summary>Registers every brand's logo; each is drawn when it is first loaded.</summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var (brand, logo) in Drawn)
        {
            resources.Register(PathOf(brand), () => logo.Value);
        }
    }

    /// <summary>Draws a brand's logo ahead of its first load; safe on any thread.</summary>
    public static void Prepare(Brands brand) => _ = Drawn[brand].Value;

    /// <summary>Draws a brand's logo afresh on the calling thread, about 0.1 s of one core; loads share the copy drawn once.</summary>
    public static Texture Draw(Brands brand)
    {
        var name = brand.ToString();
        var hue = HueOf(brand);
        var initial = Word(name[..1], new Vector2(Width / 2f, 62), 96, 12, 0);
        var word = Word(name, new Vector2(Width / 2f, 206), 44, 5.5f, 0.34f);
        var games = Word("GAMES", new Vector2(Width / 2f, 268), 18, 2.6f, 0.9f);
        return new Texture("Logo " + name, Width, Height).FillInParallel((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var c = Color.Clear;
            c = Sdf.Over(c, hue, Sdf.Coverage(Sdf.Box(p, new Vector2(Width / 2f, 110), new Vector2(78), 30), 1f));
            c = Sdf.Over(c, Color.White, Sdf.Coverage(initial.Distance(p), 1f));
            c = Sdf.Over(c, Ink, Sdf.Coverage(word.Distance(p), 1f));
            return Sdf.Over(c, hue, Sdf.Coverage(games.Distance(p), 1f));
        });
    }

    private static Color HueOf(Brands brand) => brand switch
    {
        Brands.Duskfern => LevelPalette.Secondary,
        Brands.Hollowpine => LevelPalette.GrassStripe,
        Brands.Marrowind => LevelPalette.Roof,
        Brands.Quillstone => LevelPalette.Paint,
        Brands.Brackenlow => LevelPalette.Wood,
        Brands.Ferrowick => LevelPalette.Failure,
        Brands.Tallowmere => LevelPalette.PrimaryPressed,
        _ => LevelPalette.Success,
    };

    private static StrokeText Word(string text, Vector2 topCentre, float capHeight, float halfStroke, float spacing)
    {
        var strokes = StrokeFont.Layout(text, spacing, out var width);
        var origin = topCentre - new Vector2(width * capHeight / 2f, 0);
        return new StrokeText([.. strokes.Select(s => (origin + (s.From * capHeight), origin + (s.To * capHeight)))], halfStroke);
    }

    /// <summary>Strokes in pixels, with their bounds so pixels far away skip them.</summary>
    private sealed class StrokeText
    {
        private readonly (Vector2 From, Vector2 To)[] strokes;
        private readonly float halfStroke;
        private readonly Vector2 min;
        private readonly Vector2 max;

        public StrokeText((Vector2 From, Vector2 To)[] strokes, float halfStroke)
        {
            this.strokes = strokes;
            this.halfStroke = halfStroke;
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
            foreach (var (from, to) in strokes)
            {
                min = Vector2.Min(min, Vector2.Min(from, to));
                max = Vector2.Max(max, Vector2.Max(from, to));
            }

            min -= new Vector2(halfStroke + 2);
            max += new Vector2(halfStroke + 2);
        }

        public float Distance(Vector2 p)
        {
            if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y)
            {
                return float.MaxValue;
            }

            var d = float.MaxValue;
            foreach (var (from, to) in strokes)
            {
                d = MathF.Min(d, Sdf.Segment(p, from, to, halfStroke));
            }

            return d;
        }
    }
}
