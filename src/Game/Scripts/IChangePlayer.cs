/// <summary>A vehicle the player gets into and out of.</summary>
public interface IChangePlayer
{
    /// <summary>Switches between walking and driving, by the manager's in-car flag as it was before the switch.</summary>
    void chnageVehicle();
}
