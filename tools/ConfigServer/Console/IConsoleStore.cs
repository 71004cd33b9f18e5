using System.Text.Json.Nodes;

namespace ConfigServer.Console;

/// <summary>One project as the console lists it.</summary>
public sealed record ConsoleProject(int Id, string Name, IReadOnlyList<string> Platforms);

/// <summary>One stored version of a platform document: its number (from 1), the document, who saved it and when.</summary>
public sealed record DocumentVersion(int Number, JsonObject Document, string Author, DateTimeOffset SavedAt);

/// <summary>One stored analytics event as the dashboard reads it: the whole event as it arrived.</summary>
internal sealed record StoredEvent(string Session, string? Category, string? Name, string? Time, string Json);

/// <summary>The storage the console works on: the same documents the game is served, their versions, and the events.</summary>
internal interface IConsoleStore
{
    IReadOnlyList<ConsoleProject> Projects();

    /// <summary>Every version of a platform's document, newest first; empty when the project has no such document.</summary>
    IReadOnlyList<DocumentVersion> Versions(int project, string platform);

    /// <summary>Stores the document as the platform's next version, unless another was stored since the one the change
    /// was based on (then none is stored and the answer is null).</summary>
    DocumentVersion? Save(int project, string platform, JsonObject document, string author, int basedOn);

    /// <summary>A project's events whose time falls on the days from..to (inclusive).</summary>
    IReadOnlyList<StoredEvent> Events(int project, DateOnly from, DateOnly to);
}
