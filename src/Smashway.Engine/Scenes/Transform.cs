using System.Numerics;
using Smashway.Engine.Mathematics;

namespace Smashway.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent,
/// with ordered children. The world matrix is cached and recomputed only after a change.
/// </summary>
public sealed class Transform
{
    private readonly SlotList<Transform, AsSibling> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private bool dirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    /// <summary>This transform's place among its parent's children, or its object's among the scene's roots.</summary>
    internal int SiblingSlot;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, exact while no parent is both rotated and non-uniformly scaled.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>True when <paramref name="ancestor"/> is this transform's parent, or its parent's, and so on up.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var at = Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? node = this;
        var rest = path.AsSpan();
        while (node is not null)
        {
            var slash = rest.IndexOf('/');
            if (slash < 0)
            {
                return node.FindChild(rest);
            }

            node = node.FindChild(rest[..slash]);
            rest = rest[(slash + 1)..];
        }

        return null;
    }

    /// <summary>Moves this object under another parent (or to the scene root when null).</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        SceneObject.EnsureAlive();
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null)
        {
            CheckCanParent(parent);
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var scene = SceneObject.Scene;
        if (Parent is null)
        {
            scene?.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        if (parent is null)
        {
            Parent = null;
            scene?.AddRoot(SceneObject);
        }
        else
        {
            AttachTo(parent);
        }

        if (keepWorld)
        {
            PlaceInWorld(position, rotation, scale);
        }
        else
        {
            MarkDirty();
        }

        SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Turns this object so that its forward axis points at the target, keeping up as near to <paramref name="up"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(forward), up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees about the object's own axes, or about the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool aboutWorldAxes = false)
    {
        var turn = Euler.ToQuaternion(eulerDegrees);
        if (aboutWorldAxes)
        {
            Rotation = turn * Rotation;
        }
        else
        {
            LocalRotation = localRotation * turn;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A rotation whose forward axis is <paramref name="forward"/> (unit length) and whose up is near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            // Looking along the up vector: any right angle will do, take one that is stable.
            right = Vector3.Cross(MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, forward);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Puts back a rotation read from <see cref="LocalRotation"/>, bit for bit: the setter would normalise it again and could move it by a rounding step.</summary>
    internal void RestoreLocalRotation(Quaternion rotation)
    {
        localRotation = rotation;
        MarkDirty();
    }

    internal void CopyLocalPlacement(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    internal void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        localScale = new Vector3(
            SafeDivide(scale.X, parentScale.X),
            SafeDivide(scale.Y, parentScale.Y),
            SafeDivide(scale.Z, parentScale.Z));
        MarkDirty();
        Rotation = rotation;
        Position = position;
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    // Walks the path's parts in place: a lookup allocates nothing, so it can be made every frame.
    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.SceneObject.Name))
            {
                return child;
            }
        }

        return null;
    }

    private void CheckCanParent(Transform parent)
    {
        var (mine, theirs) = (SceneObject, parent.SceneObject);
        if (!ReferenceEquals(mine.Scene, theirs.Scene) || !ReferenceEquals(mine.Template, theirs.Template))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' and '{parent.SceneObject.Name}' belong to different scenes or templates.");
        }

        for (var node = parent; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, this))
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under itself or its own child.");
            }
        }
    }

    private void MarkDirty()
    {
        if (dirty)
        {
            return; // a dirty node's children are all dirty already
        }

        dirty = true;
        if (SceneObject.HasColliders)
        {
            SceneObject.Scene?.Colliders.ChangedOn(SceneObject);
        }

        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
    }

    /// <summary>A transform's place in its parent's list of children.</summary>
    internal struct AsSibling : ISlotAccess<Transform>
    {
        public static ref int Slot(Transform item) => ref item.SiblingSlot;
    }
}
