namespace ConfigServer.Storage;

/// <summary>A project: its name, the digest of the signature its games send, and the platforms it has documents for.</summary>
internal sealed record ProjectInfo(int Id, string Name, byte[] SignatureSha256, IReadOnlyList<string> Platforms);

/// <summary>One version of a project's document for a platform, with the text exactly as it was saved.</summary>
internal sealed record StoredDocument(int Project, string Platform, int Version, string Json, string Author, DateTimeOffset SavedAt, string Summary);

/// <summary>Who saved a version, when, and what they said it changed.</summary>
internal sealed record DocumentVersion(int Version, string Author, DateTimeOffset SavedAt, string Summary);

/// <summary>A clip in the videos folder: its file name there, the name shown for it, its size and duration (null when
/// not measured), and who put it there when.</summary>
internal sealed record ClipRecord(string File, string Name, long SizeBytes, double? DurationSeconds, string UploadedBy, DateTimeOffset UploadedAt);

/// <summary>One day's events and distinct sessions.</summary>
internal sealed record DayCount(DateOnly Day, long Events, long Sessions);

/// <summary>A stored event: its id, session, columns, its time when readable, and the event as it arrived.</summary>
internal sealed record StoredEvent(string Id, string Session, string? Category, string? Name, DateTimeOffset? At, string Json);
