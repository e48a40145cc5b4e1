/*
 * Keeps one node of the object tree: local values are the stored truth, and world values are
 * derived from them on demand. A local setter calls MarkDirty, which flags this node and its whole
 * subtree; the next world read calls Refresh, which pulls the parent's world values first and so
 * climbs only as far as the flags reach. World setters hold no state of their own but convert into
 * the parent's space and go through the local setters. SetParent, Detach and AttachChildForCopy
 * keep the two directions of the link, ParentTransform and the parent's child list, in step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Emberling.Engine.Core;

/// <summary>
/// Where an object stands: local position, rotation and scale relative to its parent, and the
/// world values that follow from the chain of parents. The world is left-handed with +X right,
/// +Y up and +Z forward; angles are in degrees. World values are cached and recomputed only after
/// something in the chain moved.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cache. A clean transform has clean
    /// ancestors, because Refresh cleans the parents first and MarkDirty reaches the whole subtree.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent
    {
        get => ParentTransform;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentTransform is not null)
            {
                t = t.ParentTransform;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>Bumped whenever this transform's world values may have changed; renderers use it to skip work.</summary>
    public int Version { get; private set; }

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
            // Normalised on entry, so rounding from repeated products, as in Rotate, does not
            // build up into a rotation that also scales.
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

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }

        set
        {
            var parent = ParentTransform;
            // Undoes the parent's matrix to get the local value. With a parent at x = 10 and scale
            // 2, a world x of 12 is stored as (12 - 10) / 2 = 1.
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set
        {
            var parent = ParentTransform;
            // World rotation is parent * local, so the parent's inverse must stand on the left to
            // leave the local part.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, as the product of the scales up the chain (skew from rotated parents is ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>
    /// Inverts on each read, without a cache. A matrix that has no inverse, as with a zero scale on
    /// one axis, yields identity, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    internal Transform? ParentTransform { get; private set; }

    /// <summary>
    /// The live list, not a copy: adding or removing here would bypass the parent link and the
    /// dirty flags.
    /// </summary>
    internal List<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Searches the parent's list, or the scene's roots when there is no parent; an object with
    /// neither a parent nor a scene gets 0.
    /// </summary>
    public int GetSiblingIndex() => ParentTransform?.children.IndexOf(this) ?? Owner?.Scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>
    /// Reorders among the children of a parent; for a root it does nothing.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (ParentTransform is { } parent)
        {
            parent.children.Remove(this);
            // The clamp uses the count after removal. With three siblings, int.MaxValue becomes 2,
            // which appends at the end.
            parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    // The first match by order wins and the search never backtracks: if two
                    // children are named A and only the second holds B, "A/B" gives null.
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
        // The walk starts at this transform itself, so it counts as its own child; SetParent
        // relies on that to refuse an object as its own parent.
        for (var t = this; t is not null; t = t.ParentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the scene root). By default its
    /// world position, rotation and scale stay as they were; otherwise its local values do.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, ParentTransform))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");
        }

        GameObject.CheckSameScene(parent);
        // World values and the active state must be read before Detach, while the old parent chain
        // still defines them.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        Detach();
        ParentTransform = parent;
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        // Needed even when the local values stay, since the same local values give a different
        // world place under the new parent.
        MarkDirty();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides per axis, so a world scale of 6 under a parent scale of 2 is stored as 3.
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        // Comes last, so that whatever reacts to the change sees the new parent and the final
        // placement.
        GameObject.HierarchyActivationChanged(wasActive);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so position and scale leave the direction's length as it was.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns the object by Euler angles in degrees about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns the object about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        if (axis == Vector3.Zero)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * (MathF.PI / 180f));
        // Swings the offset from the point: (1, 0, 0) turned 90 degrees about +Y through the
        // origin lands on (0, 0, -1).
        Position = point + Vector3.Transform(Position - point, turn);
        // The turn stands on the left because it is about a world axis; Rotate puts its turn on
        // the right to use the object's own axes.
        Rotation = Quaternion.Normalize(turn * Rotation);
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping it upright.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        // Closer than about a millionth of a unit there is no usable direction, and normalising
        // would give NaN, so the rotation stays.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = EulerAngles.LookRotation(Vector3.Normalize(forward), worldUp);
    }

    /// <summary>
    /// Writes the fields directly so that the subtree is marked once instead of three times. Parent
    /// and children are not copied.
    /// </summary>
    internal void CopyLocalValuesFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// <summary>
    /// Links without the checks, detaching, world placement and activation notice of SetParent, so
    /// the child must not already be in another parent's list.
    /// </summary>
    internal void AttachChildForCopy(Transform child)
    {
        child.ParentTransform = this;
        children.Add(child);
        child.MarkDirty();
    }

    /// <summary>Takes this transform out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (ParentTransform is { } parent)
        {
            parent.children.Remove(this);
            ParentTransform = null;
        }
        else
        {
            Owner?.Scene?.RemoveRoot(GameObject);
        }
    }

    /// <summary>
    /// A divisor near zero returns the value undivided, which keeps infinities and NaN out of the
    /// local scale.
    /// </summary>
    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private void MarkDirty()
    {
        // Goes up even when the flag is already set, and the walk does not stop at dirty children,
        // so each change shows in the Version of every descendant.
        Version++;
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Row vectors apply the left factor first: scale, then rotation, then translation, then
        // the parent's matrix. A child at local x = 1 under a parent at x = 10 with scale 2 ends
        // at 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (ParentTransform is { } parent)
        {
            worldMatrix = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            worldScale = parent.LossyScale * localScale;
        }
        else
        {
            worldMatrix = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }

        worldDirty = false;
    }
}
