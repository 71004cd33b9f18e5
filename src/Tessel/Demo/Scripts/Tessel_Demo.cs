using TindralInteractive.Tessel.Controllers;

/// <summary>A bridge that buttons and other bound callbacks of a scene can call; it forwards to the game manager.</summary>
public sealed class Tessel_Demo : Engine.Core.Behaviour
{
    public void ObjectiveComplete() => GameManager.Instance.ObjectiveComplete();

    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);

    public void TaskComplete() => GameManager.Instance.TaskComplete();

    public void DayComplete() => GameManager.Instance.DayComplete();

    public void PauseTimer() => GameManager.Instance.PauseTimer();

    public void ResumeTimer() => GameManager.Instance.ResumeTimer();

    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);

    /// <summary>Opens the store without stopping time, or warns when there is no store.</summary>
    public void OpenStore()
    {
        if (Tessel_StoreManager.Instance is { } store)
        {
            store.OpenStore(false);
        }
        else
        {
            World.Log.Warning("StoreManager Instace not found !");
        }
    }
}
