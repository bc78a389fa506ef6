/*
 * Compares two copies of a small scene tree that take the same changes: one whose hash was read
 * beforehand, so that values are kept, and one built afresh. Equal root hashes show that a change
 * reached the kept values on its way up. Tree is the deep shape used for single changes, Row the
 * wide one used for scripts that mix changes and reads. Reading SubtreeHash is itself a step in
 * these tests, because it fills in what a later change has to make invalid. Other tests check that
 * child order, the sign of zero and swapped poses show in the hash.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Scenes;

/// <summary>
/// The kept subtree hash must never go stale: after any change, deep or shallow, it equals the hash of
/// the same tree built afresh (which has nothing kept), and it differs from the hash before the change.
/// </summary>
public class SubtreeHashTests
{
    /// <summary>root → a → (b → d, c), every pose different.</summary>
    sealed class Tree
    {
        public readonly SceneObject Root = new("root"), A, B, C, D;

        public Tree()
        {
            A = new SceneObject("a", Root.Transform);
            B = new SceneObject("b", A.Transform);
            C = new SceneObject("c", A.Transform);
            D = new SceneObject("d", B.Transform);
            // k runs from 1 to 5 in the order of the array, so b gets k = 3: position (3, 6, -3)
            // and 30° about y.
            float k = 1;
            foreach (var o in new[] { Root, A, B, C, D })
            {
                o.Transform.LocalPosition = new Vector3(k, 2 * k, -k);
                o.Transform.LocalEulerAngles = new Vector3(0, 10 * k, 0);
                k++;
            }
        }
    }

    /// <summary>
    /// Each name must match a case in Apply, which throws for a name it doesn't know.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move d", "turn c", "scale a", "hide d", "d under c", "c to the root", "new child of b", "move d and back" };

    static void Apply(string change, Tree t)
    {
        switch (change)
        {
            case "move d": t.D.Transform.LocalPosition += new Vector3(0, 0, 0.001f); break;
            case "turn c": t.C.Transform.Rotate(new Vector3(1, 0, 0)); break;
            case "scale a": t.A.Transform.LocalScale = new Vector3(1, 1.5f, 1); break;
            case "hide d": t.D.SetActive(false); break;
            // With keepWorld false the local pose of d stays as it was, so only its place in the
            // tree changes.
            case "d under c": t.D.Transform.SetParent(t.C.Transform, keepWorld: false); break;
            // With a null parent c is no longer below Root at all, so the root's hash must lose
            // it.
            case "c to the root": t.C.Transform.SetParent(null); break;
            case "new child of b": _ = new SceneObject("e", t.B.Transform); break;
            case "move d and back":
                // The old value is saved and put back, since adding and then subtracting floats
                // need not return the same bits.
                var p = t.D.Transform.LocalPosition;
                t.D.Transform.LocalPosition = p + Vector3.One;
                // Both trees take this read, so for this change the comparison with the hash from
                // before is the one that rests on a first computation.
                _ = t.Root.Transform.SubtreeHash; // kept in between
                t.D.Transform.LocalPosition = p;
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAnywhereReachesTheRootsHashAndMatchesAFreshTree(string change)
    {
        var kept = new Tree();
        ulong before = kept.Root.Transform.SubtreeHash; // every hash in the tree is kept now
        Apply(change, kept);

        var fresh = new Tree();
        Apply(change, fresh);
        Assert.Equal(fresh.Root.Transform.SubtreeHash, kept.Root.Transform.SubtreeHash);
        // The one change that ends where it began: the hash must depend on the state of the tree
        // and not on how often it was changed.
        if (change == "move d and back") Assert.Equal(before, kept.Root.Transform.SubtreeHash);
        else Assert.NotEqual(before, kept.Root.Transform.SubtreeHash);
    }

    [Fact]
    public void ADestroyedChildLeavesItsParentsHash()
    {
        var kept = new Tree();
        var scene = new TestScene(s => s.AddRoot(kept.Root));
        ulong before = kept.Root.Transform.SubtreeHash;
        scene.Scene.Destroy(kept.D);
        // A frame runs between Destroy and the reads, so the hash is required to be right after a
        // frame, not straight after the call.
        scene.Frames(1);

        var fresh = new Tree();
        // Detaching d leaves b without children, just as destroying it does, so the two roots must
        // hash alike.
        fresh.D.Transform.SetParent(null);
        Assert.NotEqual(before, kept.Root.Transform.SubtreeHash);
        Assert.Equal(fresh.Root.Transform.SubtreeHash, kept.Root.Transform.SubtreeHash);
    }

    [Fact]
    public void TheOrderOfChildrenCounts()
    {
        var inOrder = new Tree();
        _ = new SceneObject("e", inOrder.B.Transform);
        var swapped = new Tree();
        _ = new SceneObject("e", swapped.B.Transform);
        // This read keeps the hash for the order d, e, so the last assertion also fails if the
        // reordering leaves a stale value behind.
        ulong kept = swapped.Root.Transform.SubtreeHash;
        // Taking d off and putting it back moves it to the end. Its local pose is untouched both
        // times, so the two trees hold the same children with the same poses and differ in order
        // alone.
        swapped.D.Transform.SetParent(null, keepWorld: false);
        swapped.D.Transform.SetParent(swapped.B.Transform, keepWorld: false); // b's children: e, d
        Assert.NotEqual(inOrder.Root.Transform.SubtreeHash, swapped.Root.Transform.SubtreeHash);
        Assert.NotEqual(kept, swapped.Root.Transform.SubtreeHash);
    }

    [Fact]
    public void NegativeZeroIsNotZero()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // -0f == 0f is true in C# and only the sign bit tells them apart, so a setter that skipped
        // equal values, or a hash that treated them as one, would lose this change.
        b.Transform.LocalPosition = new Vector3(-0f, 0, 0);
        Assert.NotEqual(a.Transform.SubtreeHash, b.Transform.SubtreeHash);
    }

    /// <summary>root → six children, the third with a child of its own: a parent that re-adds only what changed.</summary>
    sealed class Row
    {
        public readonly SceneObject Root = new("root");
        /// <summary>
        /// Holds the children in the order they were made and isn't reordered by Step: after 'o',
        /// Kids[1] is still k1, though k1 then stands first under Root.
        /// </summary>
        public readonly List<SceneObject> Kids = new();
        public readonly SceneObject Grandchild;

        public Row()
        {
            for (int i = 0; i < 6; i++)
            {
                var kid = new SceneObject($"k{i}", Root.Transform);
                kid.Transform.LocalPosition = new Vector3(i, 0, 0);
                Kids.Add(kid);
            }
            Grandchild = new SceneObject("g", Kids[2].Transform);
        }

        /// <summary>
        /// Steps add up: '1' twice leaves k1 at (1, 2, 0), and 'h' twice leaves k5 active again.
        /// 'b' is meant to follow 'o'.
        /// </summary>
        public void Step(char step)
        {
            switch (step)
            {
                case 'R': _ = Root.Transform.SubtreeHash; break;                      // the check reads the root
                case 'r': _ = Kids[4].Transform.SubtreeHash; break;                   // someone reads one child alone
                case '1': Kids[1].Transform.LocalPosition += Vector3.UnitY; break;
                case '4': Kids[4].Transform.LocalPosition += Vector3.UnitY; break;
                case 'g': Grandchild.Transform.LocalPosition += Vector3.UnitZ; break;
                case 'h': Kids[5].SetActive(!Kids[5].ActiveSelf); break;
                // Changes two of the root's children at once: k2 loses the grandchild and k4 gains
                // it.
                case 'm': Grandchild.Transform.SetParent(Kids[4].Transform, keepWorld: false); break;
                case 'o': Kids[0].Transform.SetParent(null, keepWorld: false); break;   // the others move up a place
                case 'b': Kids[0].Transform.SetParent(Root.Transform, keepWorld: false); break; // and it comes back last
                default: throw new ArgumentOutOfRangeException(nameof(step), step, null);
            }
        }
    }

    [Theory]
    // steps, in order: R reads the root, r reads a child alone; the others change something (see Row.Step)
    [InlineData("R1R")]
    [InlineData("R14R")]
    [InlineData("R1R4R1R")]
    [InlineData("R4r4R")]
    [InlineData("R4r4r4R")]
    [InlineData("Rg4R")]
    [InlineData("RgRgR")]
    [InlineData("RhRhR")]
    [InlineData("R4mR")]
    [InlineData("R4m4R")]
    [InlineData("R1oR1R")]
    [InlineData("R4obR4R")]
    [InlineData("R4ob4R")]
    public void AParentReAddingOnlyTheChildrenThatChangedHashesAsAFreshTree(string steps)
    {
        // In "R4r4R" k4 moves to y = 1, is read alone, so its own hash is new while the root's is
        // still old, then moves to y = 2. The last R must still notice k4.
        var kept = new Row();
        var fresh = new Row();
        foreach (var step in steps)
        {
            kept.Step(step);
            // The fresh row skips the reads, so its hash is first computed in the assertion, with
            // nothing kept from the steps before.
            if (step is 'R' or 'r') continue;
            fresh.Step(step);
        }
        Assert.Equal(fresh.Root.Transform.SubtreeHash, kept.Root.Transform.SubtreeHash);
    }

    [Fact]
    public void TwoChildrenSwappingTheirPosesChangeTheHash()
    {
        var row = new Row();
        ulong before = row.Root.Transform.SubtreeHash;
        // k1 and k4 trade (1, 0, 0) and (4, 0, 0), so the set of poses under the root stays the
        // same. A sum of child hashes blind to their places would not change.
        row.Kids[1].Transform.LocalPosition = new Vector3(4, 0, 0);
        row.Kids[4].Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.NotEqual(before, row.Root.Transform.SubtreeHash);
    }
}
