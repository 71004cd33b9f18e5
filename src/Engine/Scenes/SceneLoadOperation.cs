using Engine.Routines;

namespace Engine.Scenes;

/// <summary>A background scene load: its progress holds at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation : PendingOperation
{
    private readonly double startedAt;

    internal SceneLoadOperation(string sceneName, double startedAt, double loadSeconds)
    {
        SceneName = sceneName;
        this.startedAt = startedAt;
        LoadSeconds = loadSeconds;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while held, 1 once activated.</summary>
    public float Progress { get; private set; }

    /// <summary>While false the loaded scene waits at 0.9; set true to let it replace the current scenes.</summary>
    public bool AllowActivation { get; set; } = true;

    internal double LoadSeconds { get; }

    internal bool ReadyToActivate(double now)
    {
        var share = LoadSeconds <= 0 ? 1 : Math.Clamp((now - startedAt) / LoadSeconds, 0, 1);
        Progress = (float)(0.9 * share);
        return share >= 1 && AllowActivation;
    }

    internal void Finish()
    {
        Progress = 1;
        Complete();
    }
}
