using Engine.Logging;

namespace Engine.Storage;

/// <summary>The key-value preference store, kept in the data folder.</summary>
public sealed class PreferenceStore
{
    internal PreferenceStore(string dataFolder, EngineLog log)
    {
        _ = dataFolder;
        _ = log;
    }
}
