/*
 * Checks that a world's Services builds a service through the factory on the first Get, answers
 * that same instance afterwards, and shares nothing with another world.
 */
using Engine.Core;

namespace Engine.Tests;

public sealed class WorldServicesTests
{
    private sealed class Counter(World world)
    {
        public World World { get; } = world;
    }

    [Fact]
    public void EachWorldMakesItsOwnServiceOnceAndAPlacedOneIsAnswered()
    {
        using var first = new TestGame();
        using var second = new TestGame();
        var made = 0;
        Counter Make(World w)
        {
            made++;
            return new Counter(w);
        }

        var one = first.World.Services.Get(Make);
        Assert.Same(one, first.World.Services.Get(Make));
        var other = second.World.Services.Get(Make);

        // Three Get calls but two makes: one for each world, with the repeat answered from the
        // first.
        Assert.Equal(2, made);
        Assert.NotSame(one, other);
        Assert.Same(second.World, other.World);
        Assert.False(first.World.Services.TryGet<string>(out _));

        // Set replaces the Counter that Get made earlier, so TryGet must answer the placed one.
        var placed = new Counter(first.World);
        first.World.Services.Set(placed);
        Assert.True(first.World.Services.TryGet<Counter>(out var found));
        Assert.Same(placed, found);
    }
}
