namespace ConfigServer.Storage.Import;

/// <summary>A project read from a data folder, ready to be stored: its documents' text exactly as the files hold it.</summary>
internal sealed record ProjectImport(int Id, string Name, byte[] SignatureSha256, IReadOnlyDictionary<string, string> Documents, string Folder);

/// <summary>A data folder's projects and clips, read whole before anything is written.</summary>
internal sealed record DataFolderImport(IReadOnlyList<ProjectImport> Projects, IReadOnlyList<ClipRecord> Clips);
