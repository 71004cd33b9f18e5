namespace Engine.Scenes;

/// <summary>Builds a scene's objects; called with the new scene already current, inside a construction batch.</summary>
public interface ISceneBuilder
{
    /// <summary>Creates the scene's objects in the world.</summary>
    void Build(World world);
}
