/*
 * Fires a particle jet at a box and checks which hits are reported, to whom and how often. Each
 * test builds a Range, which puts a Listener on the jet and on the box and loads the scene in its
 * constructor. The test then changes poses or emitter settings, runs 0.02 s frames, and reads the
 * two Heard lists or the emitter's particles.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class ParticleCollisionTests
{
    /// <summary>Counts the particle collisions its object hears, frame by frame.</summary>
    sealed class Listener : Behaviour
    {
        /// <summary>
        /// The frame number is kept so that both sides can be matched hit by hit and a second call
        /// within one frame shows up.
        /// </summary>
        public readonly List<(long frame, string other)> Heard = new();

        protected internal override void OnParticleCollision(SceneObject other) => Heard.Add((Time.FrameCount, other.Name));
    }

    sealed class Range
    {
        public readonly PhysicsRig Rig = new();
        public readonly ParticleEmitter Jet;
        public readonly Listener AtJet, AtTarget;
        public readonly SceneObject Target;

        /// <summary>A jet along +z from the origin toward a 2-unit box at z 4 on <paramref name="targetLayer"/>.</summary>
        public Range(int targetLayer, int mask, bool kill = false, bool onBody = true, SimulationSpace space = SimulationSpace.World, bool draws = true)
        {
            // Set before the load, so the emitter can be switched on with nothing drawing; setting
            // it after construction tests a spray that was already loaded.
            Rig.Loop.Draws = draws;
            var jetObject = new SceneObject("Jet");
            // With no spread, variation or shape size, the particles share one line and speed, so
            // z is 10 times the age. They live long enough to reach z 10, well past the box, which
            // spans z 3 to 5.
            Jet = jetObject.AddComponent(new ParticleEmitter
            {
                Rate = 50, StartSpeed = 10, StartLifetime = 1, Spread = 0, Variation = 0,
                Direction = Vector3.UnitZ, ShapeScale = Vector3.Zero, SimulationSpace = space,
                CollisionLayerMask = mask, KillParticlesOnCollision = kill,
            });
            AtJet = jetObject.AddComponent(new Listener());
            Rig.Scene.AddRoot(jetObject);

            Target = new SceneObject("Target") { Layer = targetLayer };
            Target.Transform.Position = new Vector3(0, 0, 4);
            Target.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
            if (onBody) Target.AddComponent(new Rigidbody { UseGravity = false });
            AtTarget = Target.AddComponent(new Listener());
            Rig.Scene.AddRoot(Target);
            Rig.Load();
        }
    }

    [Theory]
    [InlineData(true, SimulationSpace.World)]
    [InlineData(false, SimulationSpace.World)]
    [InlineData(true, SimulationSpace.Local)]
    public void BothSidesHearOfAHitOncePerFrame(bool onBody, SimulationSpace space)
    {
        var r = new Range(Layers.Player, 1 << Layers.Player, onBody: onBody, space: space);
        r.Rig.Run(15); // 0.3 s: the first particles are not there yet (3 units at 10 a second)
        Assert.Empty(r.AtTarget.Heard);
        r.Rig.Run(35);

        Assert.NotEmpty(r.AtTarget.Heard);
        Assert.All(r.AtTarget.Heard, h => Assert.Equal("Jet", h.other));
        Assert.All(r.AtJet.Heard, h => Assert.Equal("Target", h.other));
        Assert.Equal(r.AtTarget.Heard.Select(h => h.frame), r.AtJet.Heard.Select(h => h.frame));
        // At 0.2 units a frame and one new particle a frame, about ten particles are inside the
        // 2-deep box together, so equal counts show that their hits are merged into one call.
        Assert.Equal(r.AtTarget.Heard.Count, r.AtTarget.Heard.Select(h => h.frame).Distinct().Count());
    }

    [Theory]
    [InlineData(Layers.Default, 1 << Layers.Player)]
    [InlineData(Layers.Player, 0)]
    public void ACollidersOutsideTheMaskHearNothing(int targetLayer, int mask)
    {
        var r = new Range(targetLayer, mask);
        // One second is over three times the flight to the box, so silence here comes from the
        // mask and not from too short a run.
        r.Rig.Run(50);
        Assert.Empty(r.AtTarget.Heard);
        Assert.Empty(r.AtJet.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HittingParticlesEndThereWhenTheEmitterAsks(bool kill)
    {
        var r = new Range(Layers.Player, 1 << Layers.Player, kill);
        float farthest = 0;
        for (int i = 0; i < 60; i++)
        {
            // Stepping one frame at a time catches each particle's farthest point before it is
            // removed; 60 frames outlast the 1 s lifetime.
            r.Rig.Run(1);
            foreach (var p in r.Jet.Particles) farthest = MathF.Max(farthest, p.Position.Z);
        }
        // The box's far face is at z 5; one frame carries a particle 0.2 on.
        if (kill) Assert.InRange(farthest, 3f, 5.2f);
        else Assert.True(farthest > 6f, $"particles should fly through, farthest {farthest}");
    }

    [Theory]
    [InlineData(0.5f, true)]
    // Inside the turned box's bounds, outside the box itself.
    [InlineData(1.2f, false)]
    public void ATurnedBoxIsHitOnlyWhereItIs(float offset, bool hit)
    {
        var r = new Range(Layers.Player, 1 << Layers.Player);
        // Turned 45 degrees, the box covers |x| + |y| up to about 1.41. The jet at (0.5, 0.5) sums
        // to 1 and hits; at (1.2, 1.2) it sums to 2.4 and misses, though 1.2 is within the bounds
        // on both axes.
        r.Target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        r.Jet.Transform.Position = new Vector3(offset, offset, 0);
        r.Jet.StartSpeed = 2f; // slow, so no particle can step over the box
        // At speed 2 the near face is 1.5 s away, so the lifetime must be longer than the default
        // second; the 3 s run covers the flight.
        r.Jet.StartLifetime = 4f;
        r.Rig.Run(150);
        Assert.Equal(hit, r.AtTarget.Heard.Count > 0);
    }

    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void AJetTurnedAndMovedAwayFromItsTargetStillFindsIt(SimulationSpace space)
    {
        // The spray's box is checked before its particles: it must follow the jet's turn and place.
        var r = new Range(Layers.Player, 1 << Layers.Player, space: space);
        // The box's near face is now at x 9, again 3 units from the jet, but far off the line the
        // jet had at load.
        r.Target.Transform.Position = new Vector3(10, 3, 0);
        r.Jet.Transform.Position = new Vector3(6, 3, 0);
        r.Jet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // local +z is world +x
        r.Rig.Run(50);
        Assert.NotEmpty(r.AtTarget.Heard);
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(0, false, 0)]
    [InlineData(1 << Layers.Player, true, 1)]
    public void WithNothingDrawingParticlesOnlySpraysThatHitSomethingFly(int mask, bool looping, int expectParticles)
    {
        var r = new Range(Layers.Player, mask);
        r.Rig.Loop.Draws = false;
        r.Jet.Looping = looping;
        r.Jet.Duration = 0.5f;
        r.Rig.Run(10); // 0.2 s: emitting
        Assert.True(r.Jet.IsPlaying);
        // Sign turns any positive count into 1, so a row says only whether particles exist.
        Assert.Equal(expectParticles, Math.Sign(r.Jet.ParticleCount));
        r.Rig.Run(20); // 0.6 s: a one-shot cycle is over
        // A looping emitter keeps playing even while it holds no particles; the one-shot with an
        // empty mask ends with its 0.5 s cycle.
        Assert.Equal(looping || mask != 0, r.Jet.IsPlaying);
        Assert.Equal(looping || mask != 0, r.Jet.IsAlive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1 << Layers.Player)]
    public void AnEmitterSwitchedOnWithNothingDrawingStillEmitsWhenAsked(int mask)
    {
        // Asked to emit while nothing draws: the particles are there until its next Update drops those nobody sees.
        var r = new Range(Layers.Player, mask, draws: false);
        // Stopped first, so the count holds just the three particles asked for. After 0.1 s they
        // are far from their 1 s lifetime, so if they are gone they were dropped, not expired.
        r.Jet.Stop();
        r.Jet.Emit(3);
        Assert.Equal(3, r.Jet.ParticleCount);
        r.Rig.Run(5);
        Assert.Equal(mask != 0, r.Jet.ParticleCount > 0);
    }
}
