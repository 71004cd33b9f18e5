/*
 * Checks particle emission, ageing and repeatability by letting game time pass and counting or
 * reading the live particles. Variation is set to 0 wherever numbers are compared, so that each
 * particle follows the configured values.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class ParticleTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);

    public void Dispose() => game.Dispose();

    private static ParticleSystem Add(ParticleSystem system) => new SceneObject("effect").AddComponent(system);

    [Fact]
    public void BurstEmitsAtOnceAndTheParticlesDieAfterTheirLifetime()
    {
        var fx = Add(new ParticleSystem { BurstCount = 12, Rate = 0, Lifetime = 0.5f, Variation = 0, Duration = 0.1f });
        Assert.False(fx.IsPlaying);
        fx.Play();
        Assert.Equal(12, fx.ParticleCount);
        game.Seconds(0.25);
        Assert.Equal(12, fx.ParticleCount);
        // At 0.25 s the 0.1 s cycle is over but the particles live for 0.5 s. The system counts as
        // playing until the last one is gone.
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        game.Seconds(0.3);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 40)]
    public void RateEmitsOverTheCycleAndLoopingGoesOnUntilStopped(bool looping, int expected)
    {
        // A lifetime of 10 s outlasts the test, so the live count equals the number emitted: 20 in
        // one cycle, or 40 over 2 s when looping. The range allows for one not yet emitted.
        var fx = Add(new ParticleSystem { Rate = 20, Duration = 1, Lifetime = 10, Looping = looping, Variation = 0 });
        fx.Play();
        game.Seconds(2);
        Assert.InRange(fx.ParticleCount, expected - 1, expected);
        fx.Stop();
        var before = fx.ParticleCount;
        // Stop ends emission only; particles already out live on.
        game.Seconds(1);
        Assert.Equal(before, fx.ParticleCount);
    }

    [Fact]
    public void SizeAndColourChangeOverLifeAndGravityPullsDown()
    {
        var fx = Add(new ParticleSystem
        {
            BurstCount = 5, Rate = 0, Lifetime = 1, Variation = 0, StartSpeed = 0, GravityScale = 1,
            StartSize = 1, EndSize = 0, StartColor = Color.White, EndColor = Color.Black,
        });
        fx.Play();
        // Half the lifetime puts size and colour midway, at 0.5. Falling from rest for 0.5 s gives
        // a drop of about 1.2 and a speed of about 4.9, past both limits below.
        game.Seconds(0.5);
        foreach (var p in fx.Particles)
        {
            Assert.Equal(0.5f, p.Size, 1);
            Assert.Equal(0.5f, p.Color.R, 1);
            Assert.True(p.Position.Y < -1f);
            Assert.True(p.Velocity.Y < -4f);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        static Vector3[] Run()
        {
            using var game = new TestGame(seed: 99);
            var fx = new SceneObject("splash").AddComponent(ParticleSystem.PaintSplash(Color.Red));
            fx.Play();
            game.Frames(10);
            // Positions are copied to an array before the using disposes the game.
            return [.. fx.Particles.ToArray().Select(p => p.Position)];
        }

        var first = Run();
        // Two empty results would also be equal, so this makes sure there is something to compare.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }
}
