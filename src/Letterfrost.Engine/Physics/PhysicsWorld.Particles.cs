using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

// Particles against colliders: an emitter with a collision mask asks once a frame which colliders its
// particles are inside, and both sides hear of it once per frame and collider.
public sealed partial class PhysicsWorld
{
    struct ParticleTarget
    {
        public Collider Collider;
        public JBoundingBox Box;
        public JMatrix Orientation;
        public JVector Position;
        public bool Hit;
    }

    readonly List<ParticleTarget> particleTargets = new();

    /// <summary>
    /// Tests the live particles of <paramref name="emitter"/> against every collider (trigger volumes too) on a
    /// layer of its <see cref="ParticleEmitter.CollisionLayerMask"/>, reports each collider hit through
    /// <see cref="Scene.SendParticleCollision"/>, and ends the hitting particles when the emitter asks for it.
    /// Nothing is allocated once the target list has grown.
    /// </summary>
    internal void CollideParticles(ParticleEmitter emitter)
    {
        int mask = emitter.CollisionLayerMask;
        var particles = emitter.LiveParticles;
        if (world is null || mask == 0 || particles.Length == 0) return;

        bool local = emitter.SimulationSpace == SimulationSpace.Local;
        var toWorld = local ? emitter.Transform.LocalToWorld : Matrix4x4.Identity;
        // A collider outside the box around the whole spray can hold none of its particles.
        WorldBounds(emitter.Bounds, local, toWorld, out var sprayMin, out var sprayMax);
        // A margin well above rounding, so the box never leaves out a particle the exact test would find.
        sprayMin -= new Vector3(0.01f);
        sprayMax += new Vector3(0.01f);

        particleTargets.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var obj = c.SceneObject;
            if (c.Shape is null || obj.IsDestroyed) continue;
            int layer = (uint)obj.Layer < 32 ? obj.Layer : Layers.Default;
            if ((mask & (1 << layer)) == 0) continue;
            var body = c.Shape.RigidBody;
            c.Shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            if (box.Max.X < sprayMin.X || box.Max.Y < sprayMin.Y || box.Max.Z < sprayMin.Z ||
                box.Min.X > sprayMax.X || box.Min.Y > sprayMax.Y || box.Min.Z > sprayMax.Z) continue;
            particleTargets.Add(new ParticleTarget
            {
                Collider = c,
                Box = box,
                Orientation = JMatrix.CreateFromQuaternion(body.Orientation),
                Position = body.Position,
            });
        }
        if (particleTargets.Count == 0) return;

        bool kill = emitter.KillParticlesOnCollision;
        bool any = false;
        for (int p = 0; p < particles.Length; p++)
        {
            ref var particle = ref particles[p];
            var point = JitterMath.ToJ(local ? Vector3.Transform(particle.Position, toWorld) : particle.Position);
            for (int k = 0; k < particleTargets.Count; k++)
            {
                var target = particleTargets[k];
                if (!target.Box.Contains(point)) continue;
                if (!NarrowPhase.PointTest(target.Collider.Shape!, target.Orientation, target.Position, point)) continue;
                if (!target.Hit)
                {
                    target.Hit = true;
                    particleTargets[k] = target;
                }
                any = true;
                if (kill) particle.Age = particle.Lifetime;
                break;
            }
        }
        if (!any) return;

        // Reports last, after the walk: a handler may move, switch off or destroy what was hit.
        var emitterObject = emitter.SceneObject;
        for (int k = 0; k < particleTargets.Count; k++)
            if (particleTargets[k].Hit) scene.SendParticleCollision(particleTargets[k].Collider.SceneObject, emitterObject);
        particleTargets.Clear();
    }

    static void WorldBounds((Vector3 Min, Vector3 Max) bounds, bool local, in Matrix4x4 toWorld, out Vector3 min, out Vector3 max)
    {
        if (!local)
        {
            (min, max) = bounds;
            return;
        }
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var w = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }
}
