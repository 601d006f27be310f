/*
 * Keeps the pose of a scene object as local position, rotation and scale, and derives its world
 * matrix and rotation on demand. Setters write the local fields and mark the subtree stale; a
 * world read goes through Refresh, which brings the ancestors up to date first, so even a read can
 * write cached fields. World-space setters convert through the parent and end in the local
 * setters. SetParent changes the links, then has the owner drop its cached active state and report
 * any change of activation to the scene.
 */
using System.Numerics;
using Armsmith.Platform.Mathx;

namespace Armsmith.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are derived and cached;
/// a change marks the whole subtree stale so reads stay cheap on deep rigs.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// List order is sibling order, which SetSiblingIndex rearranges and Find follows when names
    /// repeat.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldStale = true;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalizing here keeps the rotation at unit length however many small turns are
            // multiplied in; a longer or shorter quaternion would distort the matrix built from
            // it.
            localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are recomputed from the quaternion, not stored, so a read may return a
        // different triple for the same rotation than the one set.
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // The world rotation is parent times local, so the parent's inverse must stand on the left
        // to leave the local part.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Scale in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix flattened by a zero scale has no inverse; the identity is returned then, so world
    /// points pass through InverseTransformPoint unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Transform Root => Parent == null ? this : Parent.Root;

    /// <summary>
    /// The scene keeps the order of root objects, so a transform without a parent asks it.
    /// </summary>
    public int SiblingIndex => Parent == null ? Owner.Scene.RootIndexOf(Owner) : Parent.children.IndexOf(this);

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Each part is matched against direct children only: "Hand" does not reach a
            // grandchild, while "Arm/Hand" goes down one level per name.
            current = current.FindDirectChild(part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent refuse both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            Owner.Scene.Log.Error($"cannot parent '{Owner.Name}' under its own descendant '{parent.Owner.Name}'");
            return;
        }

        // World values and the active state must be read before the links change, since afterwards
        // they would be derived from the new parent.
        var worldPosition = Position;
        var worldRotationNow = Rotation;
        var worldScale = LossyScale;
        bool wasActive = Owner.ActiveInHierarchy;

        // An object is listed either among its parent's children or among the scene's roots, so
        // leaving one list is paired below with joining the other.
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Owner.Scene.RemoveRoot(Owner);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            Owner.Scene.AddRoot(Owner);
        }

        // This must precede OnHierarchyChanged, which would otherwise compare the old state with a
        // cached copy of itself.
        Owner.ForgetActiveInHierarchy();
        if (keepWorld)
        {
            // The fields are set directly and marked stale once below. Under an unrotated parent
            // at (10,0,0) with scale 2, a world position of (14,0,0) becomes local (2,0,0) and a
            // world scale of 1 becomes 0.5.
            localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            localRotation = parent == null ? worldRotationNow : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotationNow);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        MarkStale();
        // Comes last because a change of activation is passed on to the scene, which then finds
        // the links and pose already final.
        Owner.OnHierarchyChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            Owner.Scene.SetRootIndex(Owner, index);
            return;
        }

        Parent.children.Remove(this);
        // The count is taken after the removal, so index is the final place: moving A to 2 in A,
        // B, C gives B, C, A. Larger values, such as int.MaxValue, land at the end.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // The length is squared, so a target closer than about 0.000001 units gives no usable
        // direction and the rotation stays as it is.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Euler.ToQuaternion(eulerDegrees);
        if (inWorldSpace)
        {
            // The right-hand factor of a quaternion product acts first, so delta on the left turns
            // about world axes, and on the right, below, about the object's own.
            Rotation = Quaternion.Normalize(delta * Rotation);
        }
        else
        {
            LocalRotation = localRotation * delta;
        }
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.Deg2Rad);
        // The offset from the point is turned, then the object itself by the same amount. With the
        // point at the origin, 90 degrees about Y takes (1,0,0) to (0,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so (1,0,0) moves the object one world unit even
    /// under a parent of scale 2.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : Vector3.Transform(delta, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Copies local values without parenting; used when cloning.</summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkStale();
    }

    /// <summary>
    /// Only links and caches are updated here; the scene's root list and activation are left to the
    /// caller, as is any check for cycles.
    /// </summary>
    internal void AttachChildUnchecked(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkStale();
        child.Owner.ForgetActiveInHierarchy();
    }

    internal void DetachFromParentUnchecked()
    {
        Parent?.children.Remove(this);
        Parent = null;
        Owner.ForgetActiveInHierarchy();
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is kept as the local one
    /// instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private Transform? FindDirectChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Owner.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private void MarkStale()
    {
        if (worldStale)
        {
            // Children of a stale transform are stale already: they were marked with it.
            return;
        }

        worldStale = true;
        foreach (var child in children)
        {
            child.MarkStale();
        }
    }

    private void Refresh()
    {
        if (!worldStale)
        {
            return;
        }

        // Vectors are rows here, so factors apply left to right: scale, then rotation, then
        // translation, and the parent's matrix after them.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent refreshes it first, so a fresh transform has fresh ancestors.
            // MarkStale relies on this when it stops at a stale one.
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldStale = false;
    }
}
