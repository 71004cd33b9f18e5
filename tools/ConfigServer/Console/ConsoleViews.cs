namespace ConfigServer.Console;

/// <summary>One project as the console lists it.</summary>
public sealed record ConsoleProject(int Id, string Name, IReadOnlyList<string> Platforms);

/// <summary>One stored version of a platform document as its history lists it.</summary>
public sealed record VersionRow(int Number, string Author, DateTimeOffset SavedAt, string Summary);

/// <summary>One campaign as its page shows it; Key names it in the forms about it.</summary>
public sealed record CampaignView(string Key, string ProjectId, string ProjectName, string DownloadUrl, string VideoUrl, string? ClipFile);

/// <summary>One clip of the videos folder.</summary>
public sealed record ClipView(string File, string Name, long SizeBytes, double? DurationSeconds);

/// <summary>One row of a chart's table: its label and one count per series.</summary>
public sealed record ChartRow(string Label, IReadOnlyList<long> Values);

/// <summary>A dashboard chart and the table it is drawn from: the same rows feed the picture, the table and the CSV.</summary>
public sealed record ChartTable(string Id, string Title, string Category, IReadOnlyList<string> Series, IReadOnlyList<ChartRow> Rows, bool OverTime,
    string? Note = null);
