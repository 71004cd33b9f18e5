using Engine.Hosting;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Generic;

namespace FixIt;

/// <summary>Prints the save record of a data folder as the plain JSON line it holds, for players and support.</summary>
public static class SaveDump
{
    /// <summary>0 with the line on the output; 1 with the reason when there is no save or it does not read.</summary>
    public static int Run(string dataFolder, TextWriter output, TextWriter errors)
    {
        // Only the presence of an entry: a pipe, a folder or an unreadable file is refused by the reader with its reason.
        if (!Path.Exists(Path.Combine(dataFolder, "SaveData.sav")))
        {
            errors.WriteLine($"There is no save file in {dataFolder}.");
            return 1;
        }

        // The scrambling key comes from the project id in the shipped settings.
        using var host = HeadlessGameHost.Create(dataFolder: dataFolder);
        TesselSettings.OverrideSharedData();
        var text = Tessel_SaveSystem.ReadPlainText(dataFolder, out var problem);
        if (text is null)
        {
            errors.WriteLine(problem);
            return 1;
        }

        output.WriteLine(text);
        return 0;
    }
}
