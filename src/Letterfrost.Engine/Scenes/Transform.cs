using System.Numerics;

namespace Letterfrost.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with cached world values.
/// World values are rebuilt lazily: a change marks this transform and its children dirty.
/// </summary>
public sealed class Transform
{
    static long stampCounter;

    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    bool dirty = true;
    ulong subtreeHash;
    bool subtreeHashed;
    bool poseOutOfHash;
    // The children's part of the subtree hash, kept as a sum so that one child's change costs one term:
    // each child keeps the term it adds (its index and subtree hash, mixed) and, once its hash is
    // dropped, waits in its parent's list of children to re-add. A change in the children themselves
    // (one added, taken away, moved) has the sum made afresh.
    ulong childSum;
    ulong childTerm;
    int indexInParent;
    bool childrenChanged = true;
    bool waitsInParent;
    List<Transform>? changedChildren;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The list itself, for engine walks: a foreach over it needs no boxed enumerator.</summary>
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Changes whenever this transform's world pose may have changed; readers compare it with a stored copy.
    /// A change stamps the transform and then each of its descendants, so a stamp is never below its
    /// parent's: a transform's own stamp tells of a change anywhere above it (the physics relies on it).
    /// </summary>
    public long WorldStamp { get; private set; }

    /// <summary>
    /// A hash of this transform's local pose (position, rotation and scale, as bits), its object's active
    /// flag and child count, and the sum over its children of a mix of each one's place among them and
    /// its own <see cref="SubtreeHash"/>. It is kept until something in the subtree changes, and a
    /// parent then re-adds only the children that changed, so a fingerprint of a whole scene taken every
    /// frame costs only what moved, not what stands beside it. A pose that is only a look
    /// (<see cref="UpdateEffect.LookAndOwnPose"/>) is left out.
    /// </summary>
    public ulong SubtreeHash
    {
        get
        {
            if (subtreeHashed) return subtreeHash;
            ulong h = Hash64.Seed;
            if (!poseOutOfHash)
            {
                h = Hash64.Add(h, localPosition.X, localPosition.Y);
                h = Hash64.Add(h, localPosition.Z, localRotation.X);
                h = Hash64.Add(h, localRotation.Y, localRotation.Z);
                h = Hash64.Add(h, localRotation.W, localScale.X);
                h = Hash64.Add(h, localScale.Y, localScale.Z);
            }
            h = Hash64.Add(h, (ulong)children.Count << 1 | (SceneObject.ActiveSelf ? 1u : 0u));
            h = Hash64.Add(h, ChildSum());
            subtreeHash = h;
            subtreeHashed = true;
            return h;
        }
    }

    ulong ChildSum()
    {
        if (childrenChanged)
        {
            ulong sum = 0;
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                c.indexInParent = i;
                c.waitsInParent = false;
                c.childTerm = ChildTerm(i, c.SubtreeHash);
                sum += c.childTerm;
            }
            childSum = sum;
            childrenChanged = false;
            if (changedChildren is not null)
            {
                changedChildren.Clear();
                changedChildren.EnsureCapacity(children.Count); // none waits twice: no list grows in a played frame
            }
            else if (children.Count > 0) changedChildren = new List<Transform>(children.Count);
            return childSum;
        }
        if (changedChildren is { Count: > 0 } changed)
        {
            for (int i = 0; i < changed.Count; i++)
            {
                var c = changed[i];
                c.waitsInParent = false;
                var term = ChildTerm(c.indexInParent, c.SubtreeHash);
                childSum += term - c.childTerm;
                c.childTerm = term;
            }
            changed.Clear();
        }
        return childSum;
    }

    // A child's term mixes its place in, so children in another order sum to another hash.
    static ulong ChildTerm(int index, ulong hash) => Hash64.Add(Hash64.Add(Hash64.Seed, (ulong)index), hash);

    /// <summary>
    /// Drops the kept <see cref="SubtreeHash"/> here and up the parents, each child that was kept waiting
    /// in its parent's list to be re-added. An invalid hash's parents are never valid (a hash is only
    /// rebuilt from its children's), so the walk stops at the first one already dropped.
    /// </summary>
    internal void InvalidateSubtreeHash()
    {
        var t = this;
        while (t.subtreeHashed)
        {
            t.subtreeHashed = false;
            var p = t.Parent;
            if (p is null) return;
            if (!t.waitsInParent && !p.childrenChanged)
            {
                t.waitsInParent = true;
                p.changedChildren!.Add(t);
            }
            t = p;
        }
    }

    /// <summary>A child came or went: the children's part of the hash is made afresh at the next read.</summary>
    void ChildrenChanged()
    {
        childrenChanged = true;
        InvalidateSubtreeHash();
    }

    /// <summary>From now on this pose is only a look: <see cref="SubtreeHash"/> leaves it out, and moving it drops no hash.</summary>
    internal void LeavePoseOutOfHash()
    {
        if (poseOutOfHash) return;
        poseOutOfHash = true;
        InvalidateSubtreeHash();
    }

    /// <summary>Whether <see cref="SubtreeHash"/> leaves this transform's own pose out.</summary>
    public bool PoseOutOfHash => poseOutOfHash;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; PoseChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); PoseChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; PoseChanged(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Scenes.EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Scenes.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the scales up the hierarchy (exact unless a parent is rotated and scaled unevenly).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return worldMatrix; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Scenes.EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Moves this transform under a new parent (null: to the scene root); with keepWorld the world pose stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldScene = SceneObject.Scene;

        Parent?.ChildrenChanged();
        Parent?.children.Remove(this);
        oldScene?.DetachRootIfPresent(SceneObject);
        Parent = parent;
        parent?.children.Add(this);
        parent?.ChildrenChanged();

        if (keepWorld)
        {
            if (parent is null)
            {
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(position);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var ps = parent.LossyScale;
                localScale = new Vector3(Divide(scale.X, ps.X), Divide(scale.Y, ps.Y), Divide(scale.Z, ps.Z));
            }
        }
        PoseChanged();
        SceneObject.OnParentChanged(oldScene);
    }

    /// <summary>Leaves the parent with no scene bookkeeping; used when a destroyed object goes.</summary>
    internal void SetParentDetached()
    {
        Parent?.ChildrenChanged();
        Parent?.children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.SceneObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    static float Divide(float a, float b) => b == 0 ? 0 : a / b;

    void PoseChanged()
    {
        if (!poseOutOfHash) InvalidateSubtreeHash();
        MarkDirty();
    }

    void MarkDirty()
    {
        // Every descendant's stamp moves too, so a reader that compares stamps never misses a change
        // made through a parent; our hierarchies are small enough for the walk.
        WorldStamp = ++stampCounter;
        dirty = true;
        // By index: in the native build a List enumerator is a call per child, and this runs for every pose set.
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            worldScale = Parent.LossyScale * localScale;
        }
        dirty = false;
    }
}
