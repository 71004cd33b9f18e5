/// <summary>A dirt patch the player cleans.</summary>
public interface ICleanable
{
    /// <summary>Cleans the patch: one task done.</summary>
    void cleanDirt();
}
