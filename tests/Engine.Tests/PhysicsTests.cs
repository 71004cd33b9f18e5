/*
 * Checks ray casts, overlap queries and rigid bodies in a world built from a few simple colliders.
 * Expected distances follow from geometry: an unscaled box reaches half a unit from its centre.
 * Several tests move or change colliders after a first query, since the search tree must then be
 * brought up to date before it answers again. Two of them compare its answers with a brute-force
 * test of the colliders, using seeded random numbers so that a failure can be repeated.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);

    private PhysicsWorld Physics => game.World.Physics;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds a box that is one unit wide in each direction unless scaled, with Euler angles in
    /// degrees.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3? scale = null, Vector3? euler = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        o.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        return o.AddComponent<BoxCollider>();
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(100f, true)]
    public void RayCastStopsAtItsMaximumLength(float maxDistance, bool expectHit)
    {
        // The near face is at 5 - 0.5 = 4.5. A ray of exactly that length still hits, while 4.4
        // falls short.
        Box("wall", new Vector3(0, 0, 5));
        var hit = Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, out var h);
        Assert.Equal(expectHit, hit);
        if (expectHit)
        {
            Assert.Equal(4.5f, h.Distance, 4);
            Assert.Equal(new Vector3(0, 0, 4.5f), h.Point);
            Assert.Equal(-Vector3.UnitZ, h.Normal);
            Assert.Equal("wall", h.Transform.Owner.Name);
        }
    }

    [Fact]
    public void RayCastAnswersTheNearestHitWhateverTheOrderOfCreation()
    {
        // Created out of order on purpose: an answer in creation order would give "far" first. The
        // list from RaycastAll must come nearest first as well.
        Box("far", new Vector3(0, 0, 9));
        Box("near", new Vector3(0, 0, 3));
        Box("middle", new Vector3(0, 0, 6));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 50, out var hit));
        Assert.Equal("near", hit.Collider.Name);

        var all = new List<RaycastHit>();
        Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 50, all);
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.Collider.Name));
    }

    [Fact]
    public void TriggersAreSkippedUnlessAskedFor()
    {
        // The trigger stands in front of the wall, so the first ray has to pass through it and the
        // second has to stop at it.
        Box("zone", new Vector3(0, 0, 3)).IsTrigger = true;
        Box("wall", new Vector3(0, 0, 6));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, 50, out var plain));
        Assert.Equal("wall", plain.Collider.Name);
        Assert.True(Physics.Raycast(ray, 50, out var withTriggers, hitTriggers: true));
        Assert.Equal("zone", withTriggers.Collider.Name);
    }

    [Theory]
    [InlineData(0f, 4f, 8f)]
    [InlineData(90f, 4f, 9.5f)]
    [InlineData(0f, 1f, 9.5f)]
    public void BoxesFollowTheirTransformsRotationAndScale(float yaw, float scaleX, float expected)
    {
        // The ray starts 10 to the left. A box scaled to 4 reaches 2 towards it, giving 8; a yaw
        // of 90 turns the long side away, so only 0.5 is left and the distance is 9.5.
        Box("box", Vector3.Zero, new Vector3(scaleX, 1, 1), new Vector3(0, yaw, 0));
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0, 0), Vector3.UnitX), 50, out var hit));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void ChildCollidersMoveWithTheirParent()
    {
        var parent = new SceneObject("parent");
        var child = SceneObject.Create("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        child.AddComponent<BoxCollider>();
        // The parent moves after the child has its collider. The near face is then at 5 + 2 - 0.5
        // = 6.5.
        parent.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 50, out var hit));
        Assert.Equal(6.5f, hit.Distance, 4);
    }

    [Fact]
    public void ACollidersBoxIsRenewedWhenAnAncestorMovesAfterTheTreeWasUsed()
    {
        var grandparent = new SceneObject("grandparent");
        var parent = SceneObject.Create("parent", grandparent.Transform);
        SceneObject.Create("child", parent.Transform).AddComponent<BoxCollider>();
        var bystander = new SceneObject("bystander");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        grandparent.Transform.Position = new Vector3(0, 0, 5);
        // This first query makes the tree hold the box where it stands now; the moves below test
        // whether it is renewed.
        Assert.True(Physics.Raycast(ray, 50, out var first));

        // Only something without a collider moves: the boxes stand as they were.
        bystander.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(Physics.Raycast(ray, 50, out var unmoved));
        Assert.Equal(first.Distance, unmoved.Distance, 4);

        // Only the grandparent is moved, two levels above the collider, and the new face is at 10
        // - 0.5 = 9.5.
        grandparent.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(Physics.Raycast(ray, 50, out var moved));
        Assert.Equal(9.5f, moved.Distance, 4);

        // A sideways move takes the box off the ray, so a hit here would come from its old place.
        grandparent.Transform.Position = new Vector3(8, 0, 10);
        Assert.False(Physics.Raycast(ray, 50, out _));
    }

    [Fact]
    public void SpheresAreHitOnTheirSurfaceWithAnOutwardNormal()
    {
        var o = new SceneObject("ball");
        o.Transform.Position = new Vector3(0, 0, 10);
        o.Transform.LocalScale = new Vector3(2);
        // The object's scale applies to the radius: 1 x 2 = 2, so the surface is met at 10 - 2 =
        // 8.
        o.AddComponent(new SphereCollider { Radius = 1 });
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 50, out var hit));
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.Z, 4);
    }

    [Fact]
    public void MeshColliderFollowsTheMeshWhenItsVerticesChange()
    {
        var mesh = Primitives.Plane(4);
        var o = new SceneObject("floor");
        o.Transform.LocalScale = new Vector3(10, 1, 10);
        o.AddComponent(new MeshCollider { Mesh = mesh });
        var down = new Ray(new Vector3(1, 5, 1), -Vector3.UnitY);
        Assert.True(Physics.Raycast(down, 50, out var before));
        Assert.Equal(5f, before.Distance, 4);
        Assert.Equal(1f, before.Normal.Y, 4);

        // Lifts the vertices by 2 on the same mesh object, without touching the collider. The ray
        // from height 5 must now meet the floor after 3.
        mesh.SetVertices([.. mesh.Vertices.Select(v => v + new Vector3(0, 2, 0))]);
        Assert.True(Physics.Raycast(down, 50, out var after));
        Assert.Equal(3f, after.Distance, 4);
    }

    [Fact]
    public void InactiveDisabledAndDestroyedCollidersAreNotHit()
    {
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Each collider that must be ignored stands nearer than "hit", so any one wrongly kept
        // would be the answer instead.
        Box("inactive", new Vector3(0, 0, 2)).Owner.SetActive(false);
        Box("disabled", new Vector3(0, 0, 3)).Enabled = false;
        // No frame is run after Destroy, so the collider has to be out of the queries at once,
        // although the destroyed hooks wait for the end of the frame.
        Box("destroyed", new Vector3(0, 0, 4)).Owner.Destroy();
        Box("hit", new Vector3(0, 0, 5));
        Assert.True(Physics.Raycast(ray, 50, out var hit));
        Assert.Equal("hit", hit.Collider.Name);
    }

    [Fact]
    public void ARayStartingInsideABoxDoesNotHitThatBox()
    {
        // Reaches 2 in each direction around the ray's start. The ray must not report the far side
        // on its way out.
        Box("around", Vector3.Zero, new Vector3(4));
        Box("beyond", new Vector3(0, 0, 5));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 50, out var hit));
        Assert.Equal("beyond", hit.Collider.Name);
    }

    [Fact]
    public void BroadPhaseAgreesWithBruteForceBeforeAndAfterThingsMove()
    {
        var rng = new Random(7);
        // Gives a random number between -a and a. Calls share one generator, so adding or
        // reordering them changes all the later values.
        float R(float a) => ((float)rng.NextDouble() * 2 * a) - a;
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 500; i++)
        {
            boxes.Add(Box($"b{i}", new Vector3(R(40), R(40), R(40)), new Vector3(0.5f + rng.Next(3)), new Vector3(R(180), R(180), 0)));
        }

        void Compare()
        {
            for (var i = 0; i < 300; i++)
            {
                var ray = new Ray(new Vector3(R(50), R(50), R(50)), new Vector3(R(1), R(1), R(1)));
                var a = Physics.Raycast(ray, 60, out var fast);
                var b = Physics.RaycastBruteForce(ray, 60, out var slow);
                Assert.Equal(b, a);
                // On a miss the collider is null, so the names are compared through a null check
                // and two misses count as equal.
                Assert.Equal(slow.Collider?.Name, fast.Collider?.Name);
            }
        }

        Compare();
        foreach (var b in boxes.Take(100))
        {
            // Moves a fifth of the boxes, so the second comparison works on a mix of changed and
            // unchanged ones.
            b.Transform.Position += new Vector3(R(10), R(10), R(10));
        }

        // Changes a box's size without moving its transform, which must renew its bounds too.
        boxes[0].Size = new Vector3(30, 1, 1);
        Compare();
    }

    // A few moved colliders refit only the tree's nodes above them, many the whole tree: either way each is found
    // where it now stands and no longer where it stood, and rays agree with testing every collider.
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(120)]
    public void MovedCollidersAreFoundWhereTheyNowAre(int movedEachRound)
    {
        var rng = new Random(11);
        float R(float a) => ((float)rng.NextDouble() * 2 * a) - a;
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 400; i++)
        {
            // Lays the boxes on a grid of 20 by 20, 3 units apart at height 0, so that unmoved
            // ones do not touch.
            boxes.Add(Box($"b{i}", new Vector3((i % 20) * 3f, 0, (i / 20) * 3f)));
        }

        var found = new List<Collider>();
        // Only b0 stands at the origin. This query also puts the tree to use before anything
        // moves.
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 0.2f, found));
        for (var round = 0; round < 6; round++)
        {
            // ToList fixes the choice. Left lazy, the query would shuffle again each time it was
            // read and give different boxes.
            var moved = boxes.OrderBy(_ => rng.Next()).Take(movedEachRound).ToList();
            // The old positions have to be taken before the loop below overwrites them.
            var was = moved.Select(b => b.Transform.Position).ToList();
            foreach (var b in moved)
            {
                // Off the grid (y 10 to 30), so nothing else stands there.
                b.Transform.Position = new Vector3(R(40) + 30, 20 + R(10), R(40) + 30);
            }

            for (var i = 0; i < moved.Count; i++)
            {
                found.Clear();
                Physics.OverlapSphere(moved[i].Transform.Position, 0.2f, found);
                // Asks for this box and not for a count, since boxes moved at random may overlap
                // one another.
                Assert.Contains(moved[i], found);
                found.Clear();
                Physics.OverlapSphere(was[i], 0.2f, found);
                Assert.DoesNotContain(moved[i], found);
            }

            for (var i = 0; i < 100; i++)
            {
                var ray = new Ray(new Vector3(R(60) + 30, R(30), R(60) + 30), new Vector3(R(1), R(1), R(1)));
                Assert.Equal(Physics.RaycastBruteForce(ray, 80, out var slow), Physics.Raycast(ray, 80, out var fast));
                Assert.Equal(slow.Collider?.Name, fast.Collider?.Name);
            }
        }
    }

    [Fact]
    public void OverlapSphereFindsTheCollidersItTouches()
    {
        Box("touching", new Vector3(1.4f, 0, 0));
        Box("apart", new Vector3(3, 0, 0));
        // Unrotated, its near face would be 1.1 from the origin and out of reach. Turned by 45
        // degrees, its edge comes to 1.6 - 0.71 = 0.89, within the radius of 1; "touching" reaches
        // 0.9.
        Box("rotated", new Vector3(-1.6f, 0, 0), euler: new Vector3(0, 45, 0));
        var found = new List<Collider>();
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1f, found));
        // Sorted by name, so the test does not depend on the order in which colliders are found.
        Assert.Equal(["rotated", "touching"], found.Select(c => c.Name).Order());
    }

    [Fact]
    public void RigidBodyFallsOntoAColliderAndRestsThere()
    {
        Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        var crate = Box("crate", new Vector3(0, 5, 0));
        var body = crate.Owner.AddComponent<RigidBody>();
        // Half a second is too short for the drop of 4 to the resting height, so the crate is
        // still in the air with downward speed.
        game.Seconds(0.5);
        Assert.True(crate.Transform.Position.Y < 4.5f);
        Assert.True(body.Velocity.Y < 0);

        game.Seconds(3);
        // The floor's top is at 0.5 and the crate reaches 0.5 below its centre, so it rests at 1.
        Assert.Equal(1f, crate.Transform.Position.Y, 2);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void BodyWithoutGravityOrKinematicStaysWhereItIs(bool useGravity, bool kinematic)
    {
        var crate = Box("crate", new Vector3(0, 5, 0));
        // The first row has no gravity to move it. The second keeps gravity on, so there it is
        // being kinematic that must hold it still.
        crate.Owner.AddComponent(new RigidBody { UseGravity = useGravity, IsKinematic = kinematic });
        game.Seconds(1);
        Assert.Equal(5f, crate.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 0)]
    public void PhysicsStepsAtAFixedRateOfScaledTime(float scale, int steps)
    {
        // Steps follow scaled time: 60 frames give 60 steps at full speed, 30 at half speed and
        // none when time stands still.
        game.World.Time.Scale = scale;
        game.Frames(60);
        Assert.Equal(steps, Physics.StepCount);
    }
}
