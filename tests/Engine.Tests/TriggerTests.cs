/*
 * Checks when trigger zones report enter, stay and exit. The constructor puts a zone scaled to 4
 * at the origin, Mover adds boxes with or without a body, and the cases move or remove them
 * between frames. The probes on both sides write each contact with the other object's name, so the
 * order of the calls can be compared as a list.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class TriggerTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly HookProbe zone;

    public TriggerTests()
    {
        var o = new SceneObject("zone");
        o.Transform.LocalScale = new Vector3(4);
        o.AddComponent(new BoxCollider { IsTrigger = true });
        zone = o.AddComponent<HookProbe>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A stand-in for the character motor: a body that only code moves.</summary>
    private sealed class Walker : PhysicsBody
    {
    }

    private static HookProbe Mover(string name, Vector3 at, PhysicsBody? body)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        // Without a body the object is a plain collider, which the zone doesn't report.
        if (body is not null)
        {
            o.AddComponent(body);
        }

        return o.AddComponent<HookProbe>();
    }

    /// <summary>
    /// The probe also logs every update, which would otherwise stand between the contacts.
    /// </summary>
    private List<string> ZoneContacts() => [.. zone.Calls.Where(c => !c.StartsWith("update", StringComparison.Ordinal))];

    [Fact]
    public void BodyWalkingThroughAZoneEntersStaysEveryStepAndExits()
    {
        var player = Mover("player", new Vector3(10, 0, 0), new Walker());
        game.Frames(2);
        Assert.Empty(ZoneContacts());

        player.Transform.Position = Vector3.Zero;
        game.Frames(3);
        // The step that first finds the overlap reports the enter alone; the stays begin with the
        // next one.
        Assert.Equal(["enter:player", "stay:player", "stay:player"], ZoneContacts());
        Assert.Equal(["enter:zone", "stay:zone", "stay:zone"], player.Calls.Where(c => !c.StartsWith("update", StringComparison.Ordinal)));

        player.Transform.Position = new Vector3(10, 0, 0);
        game.Frames(2);
        Assert.Equal("exit:player", ZoneContacts().Last());
        // Two frames have run since the player left, so a repeated exit would show here.
        Assert.Equal(1, zone.Count("exit:player"));
    }

    // Which colliders move with a body is kept between steps: a collider added below it later, or taken away from it, must count as it is now.
    [Fact]
    public void ABodyCarriesTheCollidersBelowItAsTheyAreNow()
    {
        var body = new SceneObject("walker");
        body.Transform.Position = new Vector3(10, 0, 0);
        body.AddComponent(new Walker());
        // These frames let the set of colliders below the body be worked out while it is still
        // empty, so the hand added next tests that it is renewed.
        game.Frames(2);

        var hand = SceneObject.Create("hand", body.Transform);
        // With the walker at x = 10, an offset of -10 places the hand at the origin, inside the
        // zone.
        hand.Transform.LocalPosition = new Vector3(-10, 0, 0);
        hand.AddComponent<BoxCollider>();
        game.Frames(2);
        Assert.Equal(["enter:hand", "stay:hand"], ZoneContacts());

        hand.Transform.SetParent(null);
        game.Frames(2);
        Assert.Equal(["enter:hand", "stay:hand", "exit:hand"], ZoneContacts());

        hand.Transform.SetParent(body.Transform);
        game.Frame();
        Assert.Equal("enter:hand", ZoneContacts().Last());
    }

    [Fact]
    public void KinematicRigidBodyCountsAndAPlainColliderDoesNot()
    {
        Mover("crate", Vector3.Zero, new RigidBody { IsKinematic = true });
        // This box overlaps the zone as well, but neither side has a body, so the pair gives no
        // contact.
        Mover("statue", new Vector3(0.5f, 0, 0), null);
        game.Frame();
        Assert.Equal(["enter:crate"], ZoneContacts());
    }

    [Fact]
    public void TriggerOnAMovingBodyMeetsAStaticCollider()
    {
        var o = new SceneObject("socket-probe");
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.2f });
        o.AddComponent(new RigidBody { IsKinematic = true });
        var probe = o.AddComponent<HookProbe>();
        var wall = new SceneObject("wall");
        // The wall's near side lies at x = 0 and the probe's sphere reaches to 0.2, so they
        // overlap. Here the body is on the trigger's side, and that is enough for a contact.
        wall.Transform.Position = new Vector3(0.5f, 0, 0);
        wall.AddComponent<BoxCollider>();
        game.Frame();
        Assert.Contains("enter:wall", probe.Calls);
        Assert.Contains("enter:zone", probe.Calls);
    }

    /// <summary>
    /// The zone hears the exit in all three cases. The player hears it only when its collider alone
    /// is switched off, since otherwise its own object is destroyed or inactive.
    /// </summary>
    [Theory]
    [InlineData("destroy", false)]
    [InlineData("deactivate", false)]
    [InlineData("disable collider", true)]
    public void LeavingByDisappearingStillEndsTheContact(string how, bool playerHearsIt)
    {
        var player = Mover("player", Vector3.Zero, new Walker());
        game.Frames(2);
        Action act = how switch
        {
            "destroy" => player.Owner.Destroy,
            "deactivate" => () => player.Owner.SetActive(false),
            _ => () => player.GetComponent<BoxCollider>()!.Enabled = false,
        };
        act();
        game.Frames(2);
        Assert.Equal(["enter:player", "stay:player", "exit:player"], ZoneContacts());
        Assert.Equal(playerHearsIt, player.Calls.Contains("exit:zone"));
    }

    [Fact]
    public void ContactsHaltWhileTimeIsStopped()
    {
        Mover("player", Vector3.Zero, new Walker());
        game.Frame();
        game.World.Time.Scale = 0;
        // With time stopped there may be neither further stays nor an exit, although the player
        // remains inside.
        game.Frames(10);
        Assert.Equal(["enter:player"], ZoneContacts());
    }
}
