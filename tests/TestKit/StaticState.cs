namespace TestKit;

/// <summary>
/// A label for test classes that touch static holders (<c>[Collection(nameof(StaticState))]</c>). It needs no collection
/// definition: every project using the kit runs its cases one at a time (OneAtATime.cs).
/// </summary>
public static class StaticState;
