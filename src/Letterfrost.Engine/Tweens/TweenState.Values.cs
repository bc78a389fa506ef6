/*
 * Moves a tween's value between its fields and whatever it drives, which is a transform or a
 * getter and setter pair. Goto and Kill run CaptureStart before anything is written, because the
 * other methods work from the start it stores. Goto then picks ApplyStart for a time below zero,
 * ApplyAt for a point inside a loop, or ApplyFinal, which ends in ApplyStart or ApplyEnd. Property
 * selects the case in each method, so a new property needs one in all of them. A position tween
 * with Axis below 0 uses the vector fields, and one with an axis uses the single-number fields.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tweens;

// Reading the start value and writing the value at a point of the tween.
internal sealed partial class TweenState
{
    /// <summary>
    /// Fills only the fields its property needs; ResetForUse does not clear the start and end
    /// values, so the rest may hold numbers from an earlier use of this pooled object.
    /// </summary>
    void CaptureStart()
    {
        // TweenRunner.To makes Float tweens with a null target, so that case must not touch t.
        var t = Target;
        switch (Property)
        {
            case TweenProperty.Position:
                if (Axis < 0) StartVector = t!.Position;
                else StartValue = Component(t!.Position, Axis);
                break;
            case TweenProperty.LocalPosition:
                if (Axis < 0) StartVector = t!.LocalPosition;
                else StartValue = Component(t!.LocalPosition, Axis);
                break;
            case TweenProperty.Rotation:
                StartRotation = t!.Rotation;
                break;
            case TweenProperty.LocalRotation:
                StartRotation = t!.LocalRotation;
                break;
            case TweenProperty.EulerAngles:
                StartRotation = t!.Rotation;
                // Both forms are kept: the angles are what ApplyAt interpolates, the quaternion is
                // what ApplyStart puts back without a round trip through angles.
                StartVector = EulerAngles.FromQuaternion(StartRotation);
                break;
            case TweenProperty.LocalEulerAngles:
            case TweenProperty.PunchRotation:
                StartRotation = t!.LocalRotation;
                StartVector = EulerAngles.FromQuaternion(StartRotation);
                break;
            case TweenProperty.LocalScale:
            case TweenProperty.PunchScale:
                StartVector = t!.LocalScale;
                break;
            case TweenProperty.Float:
                // If the getter throws, Started stays false, since the callers set it only after
                // this method returns.
                StartValue = Getter!();
                break;
        }
    }

    /// <summary>The start value exactly as it was read.</summary>
    void ApplyStart()
    {
        var t = Target;
        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.LocalPosition:
                SetPosition(StartVector, StartValue);
                break;
            case TweenProperty.Rotation:
            case TweenProperty.EulerAngles:
                t!.Rotation = StartRotation;
                break;
            case TweenProperty.LocalRotation:
            case TweenProperty.LocalEulerAngles:
            case TweenProperty.PunchRotation:
                t!.LocalRotation = StartRotation;
                break;
            case TweenProperty.LocalScale:
            case TweenProperty.PunchScale:
                t!.LocalScale = StartVector;
                break;
            case TweenProperty.Float:
                Setter!(StartValue);
                break;
        }
    }

    /// <summary>The end value exactly; a punch ends where it began.</summary>
    void ApplyEnd()
    {
        var t = Target;
        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.LocalPosition:
                SetPosition(EndVector, EndValue);
                break;
            case TweenProperty.Rotation:
                t!.Rotation = EndRotation;
                break;
            case TweenProperty.LocalRotation:
                t!.LocalRotation = EndRotation;
                break;
            case TweenProperty.EulerAngles:
                t!.EulerAngles = EndVector;
                break;
            case TweenProperty.LocalEulerAngles:
                t!.LocalEulerAngles = EndVector;
                break;
            case TweenProperty.LocalScale:
                t!.LocalScale = EndVector;
                break;
            case TweenProperty.PunchScale:
            case TweenProperty.PunchRotation:
                // EndVector of a punch is an offset from the start, not a final pose, so it must
                // not be written here.
                ApplyStart();
                break;
            case TweenProperty.Float:
                Setter!(EndValue);
                break;
        }
    }

    /// <summary>The value at progress <paramref name="t"/> of one loop.</summary>
    void ApplyAt(float t)
    {
        var target = Target;
        if (Property == TweenProperty.PunchScale || Property == TweenProperty.PunchRotation)
        {
            // A punch has its own curve; the ease does not apply.
            var offset = EndVector * PunchCurve.Evaluate(t, Vibrato, Elasticity);
            // The offset is added to the captured start, not to the current scale, so frames do
            // not pile up: start 1, EndVector 0.2 and a curve value of 0.5 give 1.1.
            if (Property == TweenProperty.PunchScale) target!.LocalScale = StartVector + offset;
            else target!.LocalEulerAngles = StartVector + offset;
            return;
        }
        // Goto has already mirrored t for a yoyo's way back, so the ease is retraced: with
        // Duration 2, time 2.5 is loop 1, t 0.25, mirrored to 0.75.
        var e = Easing.Evaluate(Ease, t);
        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.LocalPosition:
                // Both pairs are mixed, but SetPosition uses just the one that Axis selects, so
                // leftovers in the other do no harm.
                SetPosition(Mix(StartVector, EndVector, e), Mix(StartValue, EndValue, e));
                break;
            case TweenProperty.Rotation:
                // Slerp takes the shorter arc, so a 270° turn runs as 90° the other way.
                target!.Rotation = Quaternion.Slerp(StartRotation, EndRotation, e);
                break;
            case TweenProperty.LocalRotation:
                target!.LocalRotation = Quaternion.Slerp(StartRotation, EndRotation, e);
                break;
            case TweenProperty.EulerAngles:
                // Mixing plain numbers keeps full turns: from 0 to 720, e = 0.25 gives 180.
                target!.EulerAngles = Mix(StartVector, EndVector, e);
                break;
            case TweenProperty.LocalEulerAngles:
                target!.LocalEulerAngles = Mix(StartVector, EndVector, e);
                break;
            case TweenProperty.LocalScale:
                target!.LocalScale = Mix(StartVector, EndVector, e);
                break;
            case TweenProperty.Float:
                Setter!(Mix(StartValue, EndValue, e));
                break;
        }
    }

    /// <summary>Writes a whole position, or only the tweened axis (the other two stay as they are now).</summary>
    void SetPosition(Vector3 all, float axisValue)
    {
        var t = Target!;
        var world = Property == TweenProperty.Position;
        if (Axis < 0)
        {
            if (world) t.Position = all;
            else t.LocalPosition = all;
            return;
        }
        // Reading the position afresh at each write lets separate x and y tweens move one target
        // together.
        var p = world ? t.Position : t.LocalPosition;
        p = WithComponent(p, Axis, axisValue);
        if (world) t.Position = p;
        else t.LocalPosition = p;
    }

    // Written so that 0 gives exactly a and 1 gives exactly b.
    static float Mix(float a, float b, float e) => a * (1f - e) + b * e;

    static Vector3 Mix(Vector3 a, Vector3 b, float e) => a * (1f - e) + b * e;

    /// <summary>
    /// Any axis but 0 and 1 means z, even -1, so callers test for Axis below 0 first.
    /// </summary>
    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// The vector arrives by value, so the caller must use the returned copy.
    /// </summary>
    static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
