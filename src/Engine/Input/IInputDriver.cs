namespace Engine.Input;

/// <summary>Takes the place of the devices for a frame: a scripted player answers the input the world sees.</summary>
public interface IInputDriver
{
    /// <summary>The input for the coming frame, given what the devices read; called before the world runs it.</summary>
    InputFrame Drive(World world, InputFrame devices);
}
