/*
 * Checks that the global change counter of transforms moves only on a real change, and that a
 * child's world placement follows its parent. One case compares the counter and the child's
 * position before and after both kinds of assignment.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    // Setting the value already there is no move, so what watches moves (the broad phase, the guide) keeps its work;
    // a real change still reaches the children's world placement.
    [Fact]
    public void SettingWhatIsAlreadyThereIsNoMoveAndARealChangeStillReachesTheChildren()
    {
        var parent = new SceneObject("parent", game.World);
        var child = new SceneObject("child", game.World);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var before = child.Transform.Position;
        // The counter is shared by all transforms, so nothing else may move between here and the
        // comparison.
        var version = Transform.GlobalVersion;

        parent.Transform.LocalPosition = parent.Transform.LocalPosition;
        parent.Transform.LocalRotation = parent.Transform.LocalRotation;
        parent.Transform.LocalScale = parent.Transform.LocalScale;
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(version, Transform.GlobalVersion);
        Assert.Equal(before, child.Transform.Position);

        // The quarter turn about Y lays the child's X offset along Z, so scaling from 2 to 3 moves
        // it from two to three units away while its height stays the same.
        parent.Transform.LocalScale = new Vector3(3);
        Assert.NotEqual(version, Transform.GlobalVersion);
        Assert.Equal(parent.Transform.TransformPoint(new Vector3(1, 0, 0)), child.Transform.Position);
        Assert.Equal(before.Y, child.Transform.Position.Y, 4);
        Assert.NotEqual(before, child.Transform.Position);
    }
}
