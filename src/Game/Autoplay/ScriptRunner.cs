namespace Game.Autoplay;

/// <summary>
/// Runs a script written as nested iterators, one frame per step: a routine yields none to wait for the next frame, or
/// another routine to run it to its end first.
/// </summary>
internal sealed class ScriptRunner(IEnumerator<object?> main)
{
    private readonly Stack<IEnumerator<object?>> stack = new([main]);

    /// <summary>True once the main routine has ended.</summary>
    public bool Finished => stack.Count == 0;

    /// <summary>Advances the script until it waits for the next frame or ends.</summary>
    public void Step()
    {
        while (stack.TryPeek(out var top))
        {
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator<object?> nested)
            {
                stack.Push(nested);
                continue;
            }

            return;
        }
    }
}
