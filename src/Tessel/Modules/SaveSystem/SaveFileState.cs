using Engine.Storage;

namespace TindralInteractive.Tessel.Generic;

/// <summary>What one world's save system knows about its files between calls.</summary>
internal sealed class SaveFileState(string dataFolder)
{
    public string SavePath { get; } = Path.Combine(dataFolder, Tessel_SaveSystem.SaveFileName);

    public string LegacyPath { get; } = Path.Combine(dataFolder, Tessel_SaveSystem.LegacyFileName);

    /// <summary>The bytes last written, so a save of what the file already holds is skipped.</summary>
    public WrittenFileStamp? LastSaved { get; set; }

    /// <summary>A save file that exists but could not be opened (permissions, a pipe): this session neither reads nor replaces it.</summary>
    public string? HeldPath { get; set; }

    /// <summary>The legacy file whose record is in memory; deleted only once the new save file is safely on disk.</summary>
    public string? PendingLegacyPath { get; set; }

    /// <summary>The scrambling key and the project id it was made from.</summary>
    public (int ProjectId, ushort Key)? Key { get; set; }
}
