/*
 * Checks the life of a particle emitter: when it emits, how long its particles last, and what
 * Play, Stop, Clear and cloning do to them. Make builds a seeded scene with one emitter, a test
 * then sets it up and calls Play, and Run steps the scene in fixed frames, so expected counts
 * follow from rate, duration and lifetime. Playing, emitting and being alive are separate states,
 * and several tests turn on moments when they differ.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Rendering;

public class ParticleEmitterTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Emission lasts 1 s but the run lasts until the final particle dies. After 70 frames (1.17 s)
    /// the burst of 12 and 30 from the rate are all alive; after 150 (2.5 s) the burst is gone,
    /// with those born in roughly the first 0.45 s; after 210 (3.5 s) even one born at 1 s has
    /// passed its end at 3.05 s.
    /// </summary>
    [Fact]
    public void PlayFiresTheBurstAndARunEndsWhenItsLastParticleDies()
    {
        var (scene, sparks) = Make(seed: 3);
        sparks.Burst = 12;
        sparks.Rate = 30f;
        sparks.Duration = 1f;
        sparks.Lifetime = 2.05f;

        sparks.Play();
        Assert.Equal(12, sparks.AliveCount);
        Assert.True(sparks.IsPlaying && sparks.IsEmitting);

        Run(scene, 70);
        Assert.Equal(12 + 30, sparks.AliveCount);
        Assert.False(sparks.IsEmitting);
        Assert.True(sparks.IsPlaying && sparks.IsAlive());

        Run(scene, 80); // past 2.05 s from the burst, but not from the last of the rate's particles
        Assert.InRange(sparks.AliveCount, 1, 41);
        Run(scene, 60);
        Assert.Equal(0, sparks.AliveCount);
        Assert.False(sparks.IsPlaying || sparks.IsAlive());
    }

    [Fact]
    public void StopEndsEmissionButNotTheParticlesAndClearRemovesThem()
    {
        var (scene, spray) = Make(seed: 3);
        spray.Loop = true;
        spray.Rate = 60f;
        spray.Lifetime = 5f;
        spray.Play();
        Run(scene, 30);
        int out30 = spray.AliveCount;
        // Half a second at 60 per second gives 30; one either way is allowed for rounding at the
        // frame edges.
        Assert.InRange(out30, 29, 31);

        spray.Stop();
        Run(scene, 30);
        // Only 1 s has passed of a 5 s lifetime, so an unchanged count means that nothing was born
        // or lost after Stop.
        Assert.Equal(out30, spray.AliveCount);
        Assert.False(spray.IsPlaying);
        Assert.True(spray.IsAlive());

        spray.Clear();
        Assert.Equal(0, spray.AliveCount);
        Assert.False(spray.IsAlive());
    }

    [Fact]
    public void PlayingAgainWhileEmittingChangesNothingButRestartsARunThatEnded()
    {
        var (scene, hit) = Make(seed: 3);
        hit.Burst = 10;
        hit.Rate = 0f;
        hit.Duration = 0.1f;
        hit.Lifetime = 5f;

        hit.Play();
        // These calls fall within the first 0.05 s of a 0.1 s duration, so the emitter is still
        // emitting and no second burst may appear.
        for (int i = 0; i < 3; i++)
        {
            hit.Play();
            scene.Frame(Frame);
        }

        Assert.Equal(10, hit.AliveCount);
        // Thirteen frames in all (0.22 s) take the run past its duration. The first ten particles
        // live for 5 s, so the new burst brings the count to 20.
        Run(scene, 10);
        hit.Play();
        Assert.Equal(20, hit.AliveCount);
        Assert.Equal(0f, hit.PlaybackTime);
    }

    [Fact]
    public void ALoopingEmitterBurstsAtTheStartOfEveryCycle()
    {
        var (scene, smoke) = Make(seed: 3);
        smoke.Loop = true;
        smoke.Burst = 5;
        smoke.Rate = 0f;
        smoke.Duration = 0.5f;
        // With no rate and a lifetime longer than the run, the count is purely the bursts: 3 * 5 =
        // 15.
        smoke.Lifetime = 10f;

        smoke.Play();
        Run(scene, 70); // 1.17 s: cycles began at 0, 0.5 and 1.0

        Assert.Equal(15, smoke.AliveCount);
        Assert.True(smoke.IsEmitting);
    }

    [Fact]
    public void NoMoreParticlesLiveThanTheCapacity()
    {
        var (scene, sparks) = Make(seed: 3);
        sparks.Capacity = 8;
        // The burst alone exceeds the capacity, and the rate then keeps asking for more, so both
        // ways of emitting meet the limit.
        sparks.Burst = 20;
        sparks.Loop = true;
        sparks.Rate = 100f;

        sparks.Play();
        Run(scene, 10);

        Assert.Equal(8, sparks.AliveCount);
    }

    [Fact]
    public void ParticlesLeaveAlongForwardWithinTheSpreadAndFall()
    {
        var (scene, jet) = Make(seed: 3);
        jet.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // facing +x
        jet.Transform.Position = new Vector3(0f, 10f, 0f);
        jet.Burst = 50;
        jet.Rate = 0f;
        jet.Speed = 4f;
        jet.SpreadAngle = 30f;
        jet.Lifetime = 5f;
        jet.Play();

        var directions = jet.Particles.ToArray().Select(p => Vector3.Normalize(p.Velocity)).ToList();
        // The extra 0.01° absorbs rounding for directions at the very edge of the cone.
        Assert.All(directions, d => Assert.True(Vector3.Dot(d, Vector3.UnitX) >= MathF.Cos(30.01f * MathF.PI / 180f)));
        Assert.True(directions.Distinct().Count() > 40, "particles spread out");

        jet.Clear();
        jet.SpreadAngle = 0f;
        jet.Gravity = 10f;
        // Stop has to come before Play, because Play on an emitter that is still emitting would
        // not fire the burst again.
        jet.Stop();
        jet.Play();
        Run(scene, 30);
        foreach (var p in jet.Particles)
        {
            // At speed 4 for 0.5 s the particles travel 2 along x. Free fall at 10 gives about
            // 1.25 in that time, so a drop of more than 1 leaves room for stepping error.
            Assert.Equal(2f, p.Position.X, 2);
            Assert.True(p.Position.Y < 10f - 1f);
            Assert.Equal(0.5f, p.Age, 3);
        }
    }

    [Fact]
    public void ChildrenPlayStopAndClearWithTheirParentUnlessAskedNotTo()
    {
        var (scene, explosion) = Make(seed: 3);
        var debris = scene.CreateObject("debris", explosion.Owner).AddBehaviour<ParticleEmitter>();
        explosion.Burst = 4;
        debris.Burst = 6;
        explosion.Rate = debris.Rate = 0f;
        explosion.Lifetime = debris.Lifetime = 5f;
        explosion.Duration = debris.Duration = 0.1f;

        explosion.Play(withChildren: false);
        Assert.Equal((4, 0), (explosion.AliveCount, debris.AliveCount));
        // The parent is still emitting and ignores this call, but it reaches the child, which has
        // not started.
        explosion.Play();
        Assert.Equal(6, debris.AliveCount);

        // Twelve frames (0.2 s) end the 0.1 s of emission on both, while their 5 s particles live
        // on. Clearing the parent alone then leaves only the child's particles to answer IsAlive.
        Run(scene, 12);
        explosion.Clear(withChildren: false);
        Assert.False(explosion.IsAlive(withChildren: false));
        Assert.True(explosion.IsAlive());
        explosion.Clear();
        Assert.False(explosion.IsAlive());
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Everything but the seed is fixed here, including a spread and a shape radius, so that
        // differing seeds have something to vary.
        Particle[] Simulate(int seed)
        {
            var (scene, spray) = Make(seed);
            spray.Loop = true;
            spray.Rate = 40f;
            spray.Burst = 5;
            spray.SpreadAngle = 45f;
            spray.ShapeRadius = 0.2f;
            spray.Gravity = 3f;
            spray.Play();
            Run(scene, 30);
            return spray.Particles.ToArray();
        }

        var first = Simulate(7);
        Assert.Equal(first, Simulate(7));
        Assert.NotEqual(first, Simulate(8));
    }

    [Fact]
    public void AMixedBurstDealsItsColoursInTurnStaggersItsLivesAndLeavesTheSeededFlightAlone()
    {
        Particle[] Burst(Rgba[] colours)
        {
            var (scene, sparks) = Make(seed: 5);
            sparks.Burst = 8;
            sparks.Rate = 0f;
            sparks.Lifetime = 1f;
            sparks.Colours = colours;
            sparks.Play();
            // Taken before the frame is stepped, so the compared positions, velocities and
            // lifetimes are those at birth.
            var born = sparks.Particles.ToArray();
            scene.Frame(Frame);
            return born;
        }

        var plain = Burst([]);
        var mixed = Burst([Rgba.Red, Rgba.White, Rgba.Black]);

        // The same flights as an unmixed burst: mixing must not shift what the seeded generator gives later.
        Assert.Equal(plain.Select(p => (p.Position, p.Velocity)), mixed.Select(p => (p.Position, p.Velocity)));
        Assert.Equal(3, mixed.Select(p => p.Colour).Distinct().Count());
        Assert.All(plain, p => Assert.Equal(Rgba.White, p.Colour));

        // Staggered lives, none longer than the set lifetime, so a burst thins out instead of vanishing at once.
        Assert.True(mixed.Select(p => p.Lifetime).Distinct().Count() > 2);
        Assert.All(mixed, p => Assert.InRange(p.Lifetime, 0.3f, 1f));
    }

    [Fact]
    public void ACloneKeepsTheSettingsButNoneOfTheParticles()
    {
        var (scene, sparks) = Make(seed: 3);
        sparks.Burst = 9;
        sparks.StartColour = Rgba.Red;
        sparks.Play();

        var copy = scene.Clone(sparks.Owner).GetBehaviour<ParticleEmitter>()!;

        Assert.Equal(0, copy.AliveCount);
        Assert.False(copy.IsPlaying);
        Assert.Equal((9, Rgba.Red), (copy.Burst, copy.StartColour));
        // Playing the copy must leave the count of the first emitter as it was, which shows that
        // the two hold separate particles.
        copy.Play();
        Assert.Equal(9, copy.AliveCount);
        Assert.Equal(9, sparks.AliveCount);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectComesOn()
    {
        var (scene, smoke) = Make(seed: 3);
        smoke.PlayOnAwake = true;
        smoke.Owner.SetActive(false);
        scene.Frame(Frame);
        Assert.False(smoke.IsPlaying);

        // No frame is stepped after this: activation itself has to start the emitter.
        smoke.Owner.SetActive(true);
        Assert.True(smoke.IsPlaying);
    }

    /// <summary>
    /// The seed goes to the scene, not the emitter. One frame is stepped before the pair is
    /// returned, so a test changes settings on an emitter that has already been through a frame.
    /// </summary>
    private static (Scene Scene, ParticleEmitter Emitter) Make(int seed)
    {
        var scene = new Scene(new SceneOptions { Seed = seed });
        var emitter = scene.CreateObject("effect").AddBehaviour<ParticleEmitter>();
        scene.Frame(Frame);
        return (scene, emitter);
    }

    private static void Run(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Frame(Frame);
        }
    }
}
