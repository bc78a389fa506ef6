/*
 * Drives a ParticleEmitter through a real game loop with fixed time steps and checks how many
 * particles are alive, and where. Run puts the emitter into a new scene and steps the loop; a test
 * that needs more frames keeps the returned loop and goes on from there. Colour and size are
 * checked without a loop, on particles made by hand.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    static (GameLoop Loop, ParticleEmitter Emitter) Run(ParticleEmitter emitter, int frames, float dt = 1f / 60f)
    {
        var loop = new GameLoop { RethrowErrors = true };
        var scene = new Scene("particles");
        scene.CreateObject("Fire").AddComponent(emitter);
        loop.Scenes.Load(scene);
        loop.RunFrames(frames, dt);
        return (loop, emitter);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        ParticleEmitter Make() => new() { Rate = 40, StartSpeed = 2, Spread = 0.5f, Variation = 0.5f, Seed = 3 };
        var a = Run(Make(), 45).Emitter;
        var b = Run(Make(), 45).Emitter;
        // The run lasts 45 / 60 = 0.75 s, so a rate of 40 gives about 30 births. Asking for more
        // than 10 makes sure that the loop below has something to compare.
        Assert.True(a.ParticleCount > 10);
        Assert.Equal(a.ParticleCount, b.ParticleCount);
        for (int i = 0; i < a.ParticleCount; i++)
        {
            Assert.Equal(a.Particles[i].Position, b.Particles[i].Position);
            Assert.Equal(a.Particles[i].StartColor, b.Particles[i].StartColor);
        }
    }

    [Fact]
    public void A_full_store_drops_new_particles_instead_of_growing()
    {
        // Half a second at this rate asks for about 5000 particles against 50 places, and a
        // lifetime of 5 s is far longer than the run, so the store stays full.
        var (_, e) = Run(new ParticleEmitter { Rate = 10_000, StartLifetime = 5, MaxParticles = 50 }, 30);
        Assert.Equal(50, e.ParticleCount);
        Assert.Equal(50, e.MaxParticles);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_Clear_removes_them()
    {
        var (loop, e) = Run(new ParticleEmitter { Rate = 60, StartLifetime = 0.5f, Variation = 0 }, 30);
        int alive = e.ParticleCount;
        Assert.True(alive > 0 && e.IsPlaying);
        e.Stop();
        Assert.False(e.IsPlaying);
        // Ten frames are 0.17 s, less than the lifetime of 0.5 s, so the youngest particles are
        // still out. The 30 frames after them bring the time since Stop to 0.67 s, when the last
        // has died; Variation 0 keeps lifetimes from running longer.
        loop.RunFrames(10, 1f / 60f);
        Assert.True(e.ParticleCount > 0 && e.ParticleCount <= alive, "stopped emitters keep what is out");
        loop.RunFrames(30, 1f / 60f);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        loop.RunFrames(10, 1f / 60f);
        Assert.True(e.ParticleCount > 0);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void A_one_shot_burst_plays_once_then_leaves_the_playing_state()
    {
        // With Rate 0 the burst is the only source, and it is out within the first frame.
        var (loop, e) = Run(new ParticleEmitter { Looping = false, Duration = 0.2f, Rate = 0, BurstCount = 12, StartLifetime = 0.3f, Variation = 0 }, 1);
        Assert.Equal(12, e.ParticleCount);
        Assert.True(e.IsPlaying);
        // One more second is past both the duration of 0.2 s and the lifetime of 0.3 s. The empty
        // store also shows that the burst did not repeat.
        loop.RunFrames(60, 1f / 60f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        var e = new ParticleEmitter { ColorOverLifetimeEnd = new Color(1, 0, 0, 0), EndSizeFactor = 0.5f };
        var young = new Particle { Age = 0, Lifetime = 1, Size = 2, StartColor = Color.White };
        // Age equal to Lifetime is the very end of life, where the size is 2 × 0.5 = 1 and a white
        // particle has taken on the end colour.
        var old = young with { Age = 1 };
        Assert.Equal(Color.White, e.ColorOf(young));
        Assert.Equal(new Color(1, 0, 0, 0), e.ColorOf(old));
        Assert.Equal(2f, e.SizeOf(young));
        Assert.Equal(1f, e.SizeOf(old));
    }

    [Fact]
    public void World_space_particles_stay_where_they_were_born_when_the_emitter_moves()
    {
        // No speed and a shape of zero size leave the particle no motion of its own, so a change
        // of position could come only from the emitter's move. The long lifetime keeps it alive to
        // be read.
        var (loop, e) = Run(new ParticleEmitter { Rate = 0, BurstCount = 1, StartSpeed = 0, ShapeScale = Vector3.Zero, StartLifetime = 10, SimulationSpace = SimulationSpace.World, Looping = false }, 1);
        var born = e.Particles[0].Position;
        e.Transform.Position = new Vector3(5, 0, 0);
        loop.RunFrames(5, 1f / 60f);
        Assert.Equal(born, e.Particles[0].Position);
    }
}
