namespace ConfigServer.Storage;

/// <summary>The server's one database: the projects with their versioned documents, the campaigns' clip records and the
/// collected events. SQLite (a file, the default) and PostgreSQL implement it alike; every method may throw
/// <see cref="StoreUnavailableException"/> when the database cannot be reached, which callers answer with 503.</summary>
internal interface IServerStore : IDocumentStore, IClipStore, IEventStore
{
    /// <summary>Where the data lives, fit for a log line: a file path, or a connection without its password.</summary>
    string Description { get; }

    /// <summary>Creates or migrates the schema to this server's version, all steps in one transaction, and answers the
    /// version found and the version left; throws <see cref="StoreUnavailableException"/> for a database that cannot be
    /// used or is newer than this server.</summary>
    (int From, int To) Migrate();

    /// <summary>True when no project has been stored yet (the data folder is imported then).</summary>
    bool IsEmpty();

    /// <summary>Stores a data folder's projects (each document as version 1) and clip records in one transaction, unless
    /// a project is already stored; answers whether it did.</summary>
    bool ImportOnce(Import.DataFolderImport data);
}

/// <summary>Projects and their documents. A document is never changed in place: every save is a new version, numbered
/// from 1 per project and platform, and the highest number is what the game is served.</summary>
internal interface IDocumentStore
{
    /// <summary>Raised after this store saved a project or a document, so what is served can be read again at once.</summary>
    event Action? Changed;

    IReadOnlyList<ProjectInfo> ListProjects();

    ProjectInfo? FindProject(int id);

    /// <summary>Adds a project or replaces its name and signature digest; its documents are kept.</summary>
    void SaveProject(int id, string name, byte[] signatureSha256);

    /// <summary>The newest version of a project's document for a platform, or null when it has none.</summary>
    StoredDocument? Current(int project, string platform);

    /// <summary>One version, or null when there is no such version.</summary>
    StoredDocument? Version(int project, string platform, int version);

    /// <summary>Every version of a document, newest first, without the documents themselves.</summary>
    IReadOnlyList<DocumentVersion> Versions(int project, string platform);

    /// <summary>Stores <paramref name="json"/> (a JSON object, kept byte for byte) as the next version and answers its
    /// number. With <paramref name="expectedCurrent"/> the save is refused with <see cref="DocumentConflictException"/>
    /// when another save came first (0 means "no version yet"). Throws KeyNotFoundException for an unknown project and
    /// ArgumentException for text that is not a JSON object or a platform that is not known.</summary>
    int Save(int project, string platform, string json, string author, string summary, int? expectedCurrent = null);

    /// <summary>Saves version <paramref name="version"/>'s document again as the next version; KeyNotFoundException when
    /// there is no such version.</summary>
    int Restore(int project, string platform, int version, string author);
}

/// <summary>What the server knows of the clips in its videos folder.</summary>
internal interface IClipStore
{
    IReadOnlyList<ClipRecord> ListClips();

    ClipRecord? FindClip(string file);

    /// <summary>Adds the record or replaces the one for the same file.</summary>
    void SaveClip(ClipRecord clip);

    /// <summary>False when there was no record for the file.</summary>
    bool RemoveClip(string file);
}

/// <summary>The collected events, keyed by project and event id, so a batch sent again adds nothing. Days are UTC days of
/// the event's own "time"; an event without a readable time counts in <see cref="Summary"/> only.</summary>
internal interface IEventStore
{
    /// <summary>Stores a batch in one transaction; answers how many events were new.</summary>
    int AddEvents(int project, IReadOnlyList<Analytics.AnalyticsEvent> events);

    /// <summary>All of a project's events counted by category and name.</summary>
    List<Analytics.EventCount> Summary(int project);

    /// <summary>Events and distinct sessions per day from <paramref name="from"/> to <paramref name="to"/> inclusive;
    /// days without events are left out.</summary>
    IReadOnlyList<DayCount> EventsPerDay(int project, DateOnly from, DateOnly to);

    /// <summary>Events counted by category and name over the days, optionally of one category.</summary>
    List<Analytics.EventCount> CountsByName(int project, DateOnly from, DateOnly to, string? category = null);

    /// <summary>The events themselves over the days, oldest first, at most <paramref name="limit"/> of them, optionally of
    /// one category (for figures the columns do not hold, such as a progression's level).</summary>
    IReadOnlyList<StoredEvent> Events(int project, DateOnly from, DateOnly to, string? category, int limit);
}
