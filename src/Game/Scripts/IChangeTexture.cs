/// <summary>A surface that takes a new look when a screen button asks.</summary>
public interface IChangeTexture
{
    /// <summary>Gives the surface its finished material: one task counted.</summary>
    void changeTexture();
}
