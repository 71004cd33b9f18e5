/*
 * Checks that an IInputDriver set on the host stands between the devices and the world. HoldsKey
 * notes the device keys it is given and answers with a frame of its own, and the test then removes
 * it to see the devices come through again.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;

namespace Engine.Tests.Input;

public sealed class InputDriverTests : IDisposable
{
    private readonly HeadlessGameHost host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheWorldRunsOnWhatTheDriverAnswersNotOnTheDevices()
    {
        host.StartScene("Empty");
        var driver = new HoldsKey(Key.W);
        host.InputDriver = driver;
        host.Input.KeysHeld.Add(Key.S);

        host.RunOneFrame();

        Assert.True(host.World.Input.WentDown(Key.W));
        Assert.False(host.World.Input.IsHeld(Key.S));
        Assert.Equal([Key.S], driver.DevicesSeen);

        host.InputDriver = null;
        host.RunOneFrame();

        // S was held on the devices throughout and now gets through, while W, held only by the
        // driver's last answer, counts as released.
        Assert.True(host.World.Input.IsHeld(Key.S));
        Assert.True(host.World.Input.WentUp(Key.W));
    }

    private sealed class HoldsKey(Key key) : IInputDriver
    {
        public List<Key> DevicesSeen { get; } = [];

        public InputFrame Drive(World world, InputFrame devices)
        {
            DevicesSeen.AddRange(devices.KeysHeld);
            var frame = new InputFrame();
            frame.KeysHeld.Add(key);
            return frame;
        }
    }
}
