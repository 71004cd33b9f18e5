namespace Platform.NativeServices;

/// <summary>A local notification ready to schedule; scheduling another one with the same id replaces it.</summary>
/// <param name="Identifier">The id; one pending notification per id.</param>
/// <param name="Title">The first line of the notification.</param>
/// <param name="Body">The text under the title.</param>
/// <param name="Trigger">When it fires.</param>
public sealed record LocalNotification(string Identifier, string Title, string Body, TimeIntervalTrigger Trigger);
