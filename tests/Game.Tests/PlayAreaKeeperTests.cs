using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Behaviours;

namespace Game.Tests;

/// <summary>The keeper looks for new bodies only when the tree changed: one that came in later must still be brought back.</summary>
public sealed class PlayAreaKeeperTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(0f, -5f)]
    public void ABodyThatCameInAfterTheFirstLookIsBroughtBackWhenItLeaves(float x, float y)
    {
        new SceneObject("keeper", game.World).AddComponent<PlayAreaKeeper>().Area = (new Vector2(-10, -10), new Vector2(10, 10));
        // Several looks over an unchanged tree before the crate comes.
        game.Seconds(3);

        var crate = new SceneObject("crate", game.World).AddComponent(new RigidBody { UseGravity = false });
        crate.Transform.Position = new Vector3(2, 0, 3);
        game.Seconds(1.5);
        crate.Transform.Position = new Vector3(x, y, 0);
        game.Seconds(1);

        Assert.Equal(new Vector3(2, 0, 3), crate.Transform.Position);
        Assert.Contains(game.Log.Entries, e => e.Message == "crate left the playable area and was brought back");
    }
}
