namespace Engine.Routines;

/// <summary>Something the scheduler holds for a behaviour: a routine or a named call.</summary>
internal interface ITimedItem
{
    bool Cancelled { get; }
}
