using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => children.Count;

    /// <summary>Counts every change of this transform's local pose; colliders and renderers use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// How many things at or below this transform the world's <see cref="World.TransformWatcher"/> watches; while
    /// any, each change here is reported to it.
    /// </summary>
    internal int Watched { get; private set; }

    /// <summary>The first of this object's colliders in its world's physics, which links the others.</summary>
    internal Collider? FirstCollider { get; set; }

    /// <summary>
    /// Set by the watcher while it looks at what it watches here at every turn anyway: changes then go untold. Any
    /// change in what is watched here clears it.
    /// </summary>
    internal bool Followed { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        // Under a parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        // Solves Parent.Rotation * local = value for local; the factors cannot be swapped, as
        // quaternion products depend on order.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring the skew a rotated non-uniform parent would add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Angles.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Starts from the world X axis, not the current rotation, so any earlier roll about the
        // new direction is lost.
        set => Rotation = FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>World pose as a matrix for row vectors (System.Numerics convention).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix applies first: scale, rotate, translate, then
            // the parent, the same order as TransformPoint.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> more children than it has, so that taking them later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(children.Count + count);

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.World.RootIndexOf(SceneObject);

    /// <summary>The first direct child with that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Takes the first match at each level and does not backtrack: for "Arm/Hand", a second
        // "Arm" is not tried when the first has no "Hand".
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // refuse parenting to itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        var p = localPosition + Vector3.Transform(point * localScale, localRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Undoes the outermost ancestor first, then this transform's steps in reverse. With
        // position 1 and scale 2 on an axis, 7 becomes (7 - 1) / 2 = 3.
        var p = Parent is null ? point : Parent.InverseTransformPoint(point);
        return Divide(Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation)), localScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector transformed with rotation and scale but no translation.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        var v = Vector3.Transform(vector * localScale, localRotation);
        return Parent is null ? v : Parent.TransformVector(v);
    }

    /// <summary>
    /// The offset is added to the world position, so a parent's scale does not stretch the distance
    /// moved.
    /// </summary>
    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Turns by Euler angles about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Angles.Euler(eulerDegrees);
        if (inWorldSpace)
        {
            // Multiplying on the left turns about the world's axes; on the right, as below, about
            // the object's own.
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // Within a millionth of a unit there is no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Angles.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the top level).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or keep the local numbers (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot make '{Name}' a child of its own descendant '{parent.Name}'");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent is null)
        {
            SceneObject.World.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
            Parent.Watch(-Watched);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.World.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            parent.Watch(Watched);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = Divide(scale, parentScale);
        }

        Changed();
        SceneObject.RefreshHierarchyActive();
    }

    public void SetAsLastSibling()
    {
        // Top-level objects are left where they are, as their order belongs to the world's root
        // list.
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.children.Add(this);
        }
    }

    internal void DetachForDestruction()
    {
        if (Parent is null)
        {
            SceneObject.World.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
            Parent.Watch(-Watched);
        }

        Parent = null;
    }

    /// <summary>Counts <paramref name="count"/> more (or, negative, fewer) watched things here and on every ancestor.</summary>
    internal void Watch(int count)
    {
        if (count == 0)
        {
            return;
        }

        for (var t = this; t is not null; t = t.Parent)
        {
            t.Watched += count;
            t.Followed = false;
        }
    }

    /// <summary>Tells the watcher of a change here (of pose, place or the object's layer), unless it follows this transform anyway.</summary>
    internal void ReportChange()
    {
        if (Watched > 0 && !Followed)
        {
            SceneObject.World.TransformWatcher?.Changed(this);
        }
    }

    private void Changed()
    {
        Version++;
        ReportChange();
    }

    /// <summary>
    /// The live list, not a copy: changing the children during a foreach over it makes the loop
    /// throw.
    /// </summary>
    internal List<Transform> ChildList => children;

    /// <summary>
    /// Divides per axis and gives 0 where the divisor is 0, so a flattened parent does not put
    /// infinities or NaN into a pose: (6, 4, 5) by (2, 0, 5) is (3, 0, 1).
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        // For opposite vectors both the cross product and 1 + dot vanish, leaving nothing to
        // normalize, so it makes a half turn about a perpendicular axis instead.
        if (dot < -0.99999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            // When from lies along X the first cross product is zero, as when Right is set to -X;
            // Y then supplies the axis.
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, from);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(from, to);
        // Normalizing (sin, 1 + cos) of the full angle yields the half-angle form a quaternion
        // needs. From X to Y, (0, 0, 1, 1) becomes about (0, 0, 0.707, 0.707), 90 degrees about Z.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
