namespace TindralInteractive.Tessel.Controllers;

/// <summary>The order in which sandbox tasks are given.</summary>
public enum Sequences
{
    Sequential = 0,
    Random = 1,
}
