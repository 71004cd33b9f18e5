namespace TindralGames.Shared;

/// <summary>Publishing brands; the lower-case name is the word a bundle identifier must carry.</summary>
public enum Brands
{
    Duskfern = 0,
    Hollowpine = 1,
    Marrowind = 2,
    Quillstone = 3,
    Brackenlow = 4,
    Ferrowick = 5,
    Tallowmere = 6,
    Vinterhal = 7,
}
