using Engine.Randomness;
using Engine.Rendering;

namespace Platform.Ads;

/// <summary>What an advert shows: a made-up product with its line, call to action and colours (ink on the background, action ink on the accent, each pair readable at a contrast of at least 4.5:1).</summary>
public sealed record AdCreative(string Product, string Tagline, string CallToAction, Color Background, Color Accent, Color Ink, Color ActionInk)
{
    private static readonly AdCreative[] Catalogue =
    [
        new("Zesty Fizz", "Lemon soda that tickles your nose!", "Grab a can", Color.FromHex("#FFD23F"), Color.FromHex("#C81D4B"), Color.FromHex("#2B2D42"), Color.FromHex("#FFFFFF")),
        new("CloudNap Pillow", "Sleep like you mean it.", "Try 30 nights", Color.FromHex("#7FDBFF"), Color.FromHex("#FFFFFF"), Color.FromHex("#0B3C5D"), Color.FromHex("#0B3C5D")),
        new("TurboTwig Shears", "Hedges tremble. Gardens cheer.", "Shop now", Color.FromHex("#3DDC84"), Color.FromHex("#FFEB3B"), Color.FromHex("#10302A"), Color.FromHex("#10302A")),
        new("Puddle Jumpers", "Boots that love the rain.", "Find your size", Color.FromHex("#FF6B35"), Color.FromHex("#004E89"), Color.FromHex("#2A1200"), Color.FromHex("#FFFFFF")),
        new("Mega Munch Os", "The crunchiest breakfast in town.", "Pour a bowl", Color.FromHex("#F72585"), Color.FromHex("#FFD60A"), Color.FromHex("#2B0014"), Color.FromHex("#7A0A3E")),
        new("Glowbug Lights", "Night lights that hum along.", "Light it up", Color.FromHex("#5A189A"), Color.FromHex("#C7F464"), Color.FromHex("#FFFFFF"), Color.FromHex("#240046")),
    ];

    /// <summary>Every advert the stand-ins can show.</summary>
    public static IReadOnlyList<AdCreative> All => Catalogue;

    /// <summary>The advertiser's letter, shown in the advert's round logo.</summary>
    public string Letter => Product.Length > 0 ? Product[..1].ToUpperInvariant() : "?";

    /// <summary>One advert, chosen by the world's seeded random so a run repeats.</summary>
    public static AdCreative Pick(GameRandom random) => Catalogue[random.Range(0, Catalogue.Length)];
}
