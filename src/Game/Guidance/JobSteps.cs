namespace Game.Guidance;

/// <summary>A job's steps in the order the guide presents them.</summary>
public sealed class JobSteps
{
    private readonly List<JobStep> steps = [];

    public IReadOnlyList<JobStep> All => steps;

    /// <summary>Adds a step and returns it, to add its targets.</summary>
    public JobStep Step(string title, string hint)
    {
        var step = new JobStep(title, hint);
        steps.Add(step);
        return step;
    }
}
