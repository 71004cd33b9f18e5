/*
 * Checks that an input driver set on the host stands between the devices and the world. It is
 * handed the device state each frame, and the world sees only the frame it returns.
 */
using Engine.Input;
using Engine.Scenes;

namespace Engine.Tests.Input;

public sealed class InputDriverTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheWorldRunsOnWhatTheDriverAnswersNotOnTheDevices()
    {
        var driver = new HoldsKey(Key.W);
        game.Host.InputDriver = driver;
        game.Host.Input.KeysHeld.Add(Key.S);

        game.Frame();

        Assert.True(game.World.Input.WentDown(Key.W));
        Assert.False(game.World.Input.IsHeld(Key.S));
        Assert.Equal([Key.S], driver.DevicesSeen);

        // Without a driver the devices count again. W is missing from their state, so the world
        // sees it released.
        game.Host.InputDriver = null;
        game.Frame();

        Assert.True(game.World.Input.IsHeld(Key.S));
        Assert.True(game.World.Input.WentUp(Key.W));
    }

    private sealed class HoldsKey(Key key) : IInputDriver
    {
        public List<Key> DevicesSeen { get; } = [];

        public InputFrame Drive(World world, InputFrame devices)
        {
            // Notes what the devices held but answers with a new frame, so S goes no further.
            DevicesSeen.AddRange(devices.KeysHeld);
            var frame = new InputFrame();
            frame.KeysHeld.Add(key);
            return frame;
        }
    }
}
