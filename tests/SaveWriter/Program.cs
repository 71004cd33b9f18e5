using Engine.Hosting;
using TindralInteractive.Tessel.Generic;

// Loads the save in the data folder through the game's own path (converting a legacy file, resetting a bad one),
// says what it loaded, then, unless only checking, adds a coin and saves, over and over, saying each save once it
// returned: a line "saved N" means N is on disk. Killing it at any moment must leave a file that loads at least N.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--check"))
{
    Console.Error.WriteLine("Usage: SaveWriter DATA_FOLDER [--check]");
    return 2;
}

const int MaxSaves = 100_000;
using var host = HeadlessGameHost.Create(dataFolder: args[0]);
SaveData.Instance = new SaveData();
Console.Out.WriteLine("start");
Tessel_SaveSystem.LoadProgress();
var reset = host.Capture.Messages().Any(m => m.Contains("is invalid or has been modified", StringComparison.Ordinal));
Console.Out.WriteLine($"loaded {SaveData.Instance.Coins}{(reset ? " reset" : "")}");
if (args.Length == 2)
{
    return 0;
}

for (var i = 0; i < MaxSaves; i++)
{
    SaveData.Instance.Coins++;
    Tessel_SaveSystem.SaveProgress();
    Console.Out.WriteLine($"saved {SaveData.Instance.Coins}");
}

return 0;
