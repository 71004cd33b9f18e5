namespace Engine.Routines;

/// <summary>A pending call of a named method, once or repeating.</summary>
internal sealed class InvokeEntry(Core.Behaviour owner, string methodName, Action call, float? repeatEvery) : ITimedItem
{
    public Core.Behaviour Owner { get; } = owner;

    public string MethodName { get; } = methodName;

    public Action Call { get; } = call;

    public float? RepeatEvery { get; } = repeatEvery;

    public bool Cancelled { get; set; }
}
