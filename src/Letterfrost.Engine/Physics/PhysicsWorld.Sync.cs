using System.Numerics;
using Jitter2.Dynamics;

namespace Letterfrost.Engine.Physics;

// Keeping bodies and scene objects in step with each other around World.Step.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Static colliders and bodies whose objects the game moved since the last step go where their objects
    /// are now; colliders whose size or place on their body changed are reshaped.
    /// </summary>
    void CatchUpWithScene()
    {
        scratch.Clear();
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            long stamp = t.WorldStamp;
            if (stamp == c.SyncedStamp) continue;
            c.SyncedStamp = stamp;
            if (t.LossyScale != c.BoundScale)
            {
                scratch.Add(c);
                continue;
            }
            var position = t.Position;
            var rotation = t.Rotation;
            if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
            {
                ReportPoseError(c, ref c.PoseErrorReported);
                continue;
            }
            Place(c.StaticBody!, position, rotation);
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            long stamp = t.WorldStamp;
            if (stamp != rb.SyncedStamp)
            {
                rb.SyncedStamp = stamp;
                var position = t.Position;
                var rotation = t.Rotation;
                if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
                {
                    // The body is the last good pose: the object goes back to it.
                    ReportPoseError(rb, ref rb.PoseErrorReported);
                    t.SetPositionAndRotation(JitterMath.ToN(rb.Body!.Position), Quaternion.Normalize(JitterMath.ToN(rb.Body.Orientation)));
                    rb.SyncedStamp = t.WorldStamp;
                }
                else if (rb.IsKinematic) Drive(rb, position, rotation);
                else
                {
                    Place(rb.Body!, position, rotation);
                    rb.SnapPrevious();
                }
            }
            for (int k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                RelativePose(c, rb, out var offset, out var rot, out var scale);
                if (offset != c.BoundOffset || rot != c.BoundRotation || scale != c.BoundScale) scratch.Add(c);
            }
        }

        for (int i = 0; i < scratch.Count; i++) Reshape(scratch[i]);
        scratch.Clear();
    }

    /// <summary>
    /// Puts a body at a pose with one move. Jitter2's Position and Orientation setters each move the body
    /// (its shapes refitted in the broad-phase tree, its contacts' points dropped, what it touches woken),
    /// so setting one after the other moved it twice; the position is written straight into the body's
    /// data, and the orientation's setter then moves it once, to the whole new pose.
    /// </summary>
    static void Place(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = JitterMath.ToJ(position);
        body.Orientation = JitterMath.ToJ(rotation);
    }

    /// <summary>Impulses and forces queued by this step's hooks act now, after all of them ran, just before the world steps.</summary>
    void ApplyQueued(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            rb.PreviousPosition = JitterMath.ToN(body.Position);
            rb.PreviousRotation = Quaternion.Normalize(JitterMath.ToN(body.Orientation));
            var impulse = rb.PendingImpulse + rb.PendingForce * dt;
            rb.PendingImpulse = default;
            rb.PendingForce = default;
            if (impulse == Vector3.Zero || body.MotionType != MotionType.Dynamic) continue;
            body.ApplyImpulse(JitterMath.ToJ(impulse), true);
        }
    }

    /// <summary>Each moving body's object takes the body's new pose.</summary>
    void FollowBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.Driven)
            {
                // Its object is where the game put it; the body got there by velocity, to within rounding.
                rb.Driven = false;
                body.Velocity = JitterMath.ToJ(rb.DrivenRestoreVelocity);
                body.AngularVelocity = JitterMath.ToJ(rb.DrivenRestoreAngular);
                continue;
            }
            var position = JitterMath.ToN(body.Position);
            var rotation = Quaternion.Normalize(JitterMath.ToN(body.Orientation));
            if (position == rb.PreviousPosition && rotation == rb.PreviousRotation) continue; // asleep or held still
            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.SyncedStamp = rb.Transform.WorldStamp;
        }
    }

    /// <summary>
    /// A kinematic body whose object moved is given the velocity that takes it there during the step,
    /// rather than teleported, so what it runs into is pushed instead of overlapped.
    /// </summary>
    void Drive(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var body = rb.Body!;
        rb.Driven = true;
        rb.DrivenRestoreVelocity = JitterMath.ToN(body.Velocity);
        rb.DrivenRestoreAngular = JitterMath.ToN(body.AngularVelocity);
        body.Velocity = JitterMath.ToJ((position - JitterMath.ToN(body.Position)) / stepLength);
        var turn = rotation * Quaternion.Conjugate(Quaternion.Normalize(JitterMath.ToN(body.Orientation)));
        if (turn.W < 0) turn = Quaternion.Negate(turn);
        float half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sin = MathF.Sin(half);
        var spin = sin > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) * (2f * half / sin / stepLength) : Vector3.Zero;
        body.AngularVelocity = JitterMath.ToJ(spin);
    }
}
