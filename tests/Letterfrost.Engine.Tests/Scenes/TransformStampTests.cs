using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Scenes;

/// <summary>
/// The physics brings a static collider up to date only when its own transform's stamp moved, so a
/// change anywhere above a transform must give it a new stamp, and a stamp is never below its parent's.
/// </summary>
public class TransformStampTests
{
    public sealed record Rig(SceneObject Root, SceneObject Arm, SceneObject Hand, SceneObject Finger, SceneObject Other)
    {
        public SceneObject[] Chain => [Root, Arm, Hand, Finger];
    }

    static Rig Build()
    {
        var root = new SceneObject("Root");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform);
        var finger = new SceneObject("Finger", hand.Transform);
        var other = new SceneObject("Other");
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        hand.Transform.LocalPosition = new Vector3(0, 0, 1);
        finger.Transform.LocalPosition = new Vector3(1, 0, 0);
        return new Rig(root, arm, hand, finger, other);
    }

    public static TheoryData<string, Action<Rig>, string[]> Changes => new()
    {
        { "the root moves", r => r.Root.Transform.LocalPosition = new Vector3(3, 0, 0), ["Root", "Arm", "Hand", "Finger"] },
        { "the arm turns", r => r.Arm.Transform.LocalEulerAngles = new Vector3(0, 90, 0), ["Arm", "Hand", "Finger"] },
        { "the hand is scaled", r => r.Hand.Transform.LocalScale = new Vector3(2, 2, 2), ["Hand", "Finger"] },
        { "the finger is placed in the world", r => r.Finger.Transform.Position = new Vector3(5, 5, 5), ["Finger"] },
        {
            // Nothing read a pose in between, so every transform below is still waiting to be rebuilt.
            "the root moves twice", r =>
            {
                r.Root.Transform.LocalPosition = new Vector3(3, 0, 0);
                r.Root.Transform.LocalPosition = new Vector3(6, 0, 0);
            }, ["Root", "Arm", "Hand", "Finger"]
        },
        {
            // The new parent was stamped after everything in the chain.
            "the hand goes under a root that moved later", r =>
            {
                r.Other.Transform.LocalPosition = new Vector3(0, 0, 9);
                r.Hand.Transform.SetParent(r.Other.Transform, keepWorld: false);
            }, ["Hand", "Finger"]
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_transform_gives_it_a_new_stamp_never_below_its_parent_s(string change, Action<Rig> apply, string[] moved)
    {
        var rig = Build();
        var before = rig.Chain.ToDictionary(o => o.Name, o => o.Transform.WorldStamp);

        apply(rig);

        foreach (var o in rig.Chain)
        {
            long now = o.Transform.WorldStamp;
            if (moved.Contains(o.Name)) Assert.True(now != before[o.Name], $"{change}: {o.Name} kept its stamp");
            else Assert.True(now == before[o.Name], $"{change}: {o.Name} was stamped though nothing above it changed");
            if (o.Transform.Parent is { } parent)
                Assert.True(now > parent.WorldStamp, $"{change}: {o.Name}'s stamp {now} is not above its parent's {parent.WorldStamp}");
        }
    }
}
