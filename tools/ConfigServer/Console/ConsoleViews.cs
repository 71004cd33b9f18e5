namespace ConfigServer.Console;

/// <summary>One project as the console lists it.</summary>
public sealed record ConsoleProject(int Id, string Name, IReadOnlyList<string> Platforms);

/// <summary>One stored version of a platform document as its history lists it.</summary>
public sealed record VersionRow(int Number, string Author, DateTimeOffset SavedAt, string Summary);
