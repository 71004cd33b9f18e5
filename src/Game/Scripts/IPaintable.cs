/// <summary>A surface the player paints.</summary>
public interface IPaintable
{
    /// <summary>Paints the surface with the level's paint: one task done.</summary>
    void paintTexture();
}
