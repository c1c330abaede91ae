/*
 * Stores a local pose and a parent link, and derives world values from them on demand. Setters
 * write the local fields and call MarkChanged, which flags this transform and its whole subtree as
 * stale; the matrices are rebuilt when next read, pulling in the parent's matrix on the way up.
 * World setters first convert their value into the parent's space. Reparenting also informs the
 * scene registry, which lists transforms without a parent as roots. Code that writes the local
 * fields directly must see to the stale flags itself.
 */
namespace Quillstone.Engine;

/// <summary>Coordinate space for <see cref="Transform.Translate(Vector3, Space)"/> and <see cref="Transform.Rotate(Vector3, Space)"/>.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}

/// <summary>
/// Position, rotation and scale relative to a parent. World values are derived from a cached
/// local-to-world matrix that is recomputed lazily after a change anywhere above.
/// Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    private List<Transform> children = new();
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// If a transform is stale, its descendants must be too. MarkChanged keeps this rule, so a
    /// clean flag means the cached matrix matches the whole chain above.
    /// </summary>
    private bool worldDirty = true;
    // The inverse follows the world matrix: stale whenever that was recomputed.
    private Matrix4x4 inverseWorldMatrix = Matrix4x4.Identity;
    private bool inverseDirty = true;

    /// <summary>Set on every change of this transform or one above it; readers (physics) clear it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Grows on every change that moves this transform in the world; cheap change detection.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkChanged();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized because the direction helpers and the inverse rotations expect a unit
        // quaternion.
        set
        {
            localRot = Quaternion.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Goes through the parent's matrices. With a parent at x = 10 and scale 2, local x = 1 reads
    /// as 1 × 2 + 10 = 12, and setting 12 stores (12 - 10) / 2 = 1.
    /// </summary>
    public Vector3 position
    {
        get => parentTransform == null ? localPos : Vector3.Transform(localPos, parentTransform.localToWorldMatrix);
        set
        {
            localPos = parentTransform == null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
            MarkChanged();
        }
    }

    public Quaternion rotation
    {
        // The right-hand factor applies first: the local rotation, then the parent's. This is
        // composed up the chain on each read, not cached, and leaves scale out.
        get => parentTransform == null ? localRot : parentTransform.rotation * localRot;
        set
        {
            localRot = Quaternion.Normalize(parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value);
            MarkChanged();
        }
    }

    /// <summary>
    /// Angles are not stored but computed from the quaternion, so a read may return other angles
    /// than were set for the same rotation.
    /// </summary>
    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRot);
        set => localRotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = EulerMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix (System.Numerics convention): world = local × this.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // With row vectors the leftmost factor applies first: scale, then rotation, then
                // translation, then the parent's matrix.
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
                // Set here and not in MarkChanged, so the inverse turns stale only once the world
                // matrix has been rebuilt.
                inverseDirty = true;
            }
            return worldMatrix;
        }
    }

    /// <summary>The inverse of <see cref="localToWorldMatrix"/>, kept until the transform or one above it changes (setting a child's world pose reads it).</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Must be read before inverseDirty is tested, because this read is what rebuilds a
            // stale matrix and sets that flag.
            var world = localToWorldMatrix;
            if (inverseDirty)
            {
                // A matrix with zero scale on an axis has no inverse; the identity then stands in
                // and points pass through unconverted.
                inverseWorldMatrix = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return inverseWorldMatrix;
        }
    }

    /// <summary>Both world values at once: the same pose as setting <see cref="rotation"/>, then <see cref="position"/>, announced as one change.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Writing both fields before one MarkChanged walks the subtree once, where two setters
        // would walk it twice.
        localRot = Quaternion.Normalize(parentTransform == null ? worldRotation : Quaternion.Inverse(parentTransform.rotation) * worldRotation);
        localPos = parentTransform == null ? worldPosition : Vector3.Transform(worldPosition, parentTransform.worldToLocalMatrix);
        MarkChanged();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRot = Quaternion.Normalize(rotation);
        MarkChanged();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Only rotates, so the length is kept. At x = 10 with scale 2 and no rotation, (1, 0, 0) stays
    /// (1, 0, 0) here, becomes (2, 0, 0) in TransformVector and (12, 0, 0) in TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var delta = EulerMath.FromEuler(eulers);
        // The side of the factor picks the axes: delta on the right turns about the object's own
        // axes, delta on the left about the world's.
        if (relativeTo == Space.Self)
            localRotation = localRot * delta;
        else
            rotation = delta * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left as it
        // is.
        if (direction.LengthSquared() > 1e-12f)
            rotation = EulerMath.LookRotation(direction, worldUp);
    }

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
            return;
        // Walks up from the new parent; meeting this transform, which includes being its own
        // parent, would close a loop and make the upward walks endless.
        for (var p = newParent; p != null; p = p.parentTransform)
        {
            if (p == this)
                throw new InvalidOperationException("cannot parent " + name + " under its own child " + newParent!.name);
        }
        // The world values must be read while the old parent is still linked, since they are
        // computed through it.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var wasRoot = parentTransform == null;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            localPos = newParent == null ? worldPos : Vector3.Transform(worldPos, newParent.worldToLocalMatrix);
            localRot = Quaternion.Normalize(newParent == null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot);
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the parent's scale per axis: world scale 2 under a parent of scale 4
            // gives 0.5. A zero parent axis gives 0 instead of a division by zero.
            localScl = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : 0,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : 0,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : 0);
        }
        MarkChanged();
        var go = gameObject;
        // The root list is affected only when the transform stops or starts being a root; a move
        // from one parent to another skips this.
        if (wasRoot != (newParent == null))
            World.Current.Scenes.RootChanged(go, newParent);
        OnParentChanged();
        go.RefreshHierarchy();
    }

    /// <summary>Parenting for a fresh clone, whose activation the cloner runs itself.</summary>
    internal void SetParentWithoutActivation(Transform newParent, bool worldPositionStays)
    {
        var worldPos = position;
        var worldRot = rotation;
        World.Current.Scenes.RootChanged(gameObject, newParent);
        parentTransform = newParent;
        newParent.children.Add(this);
        if (worldPositionStays)
        {
            localPos = Vector3.Transform(worldPos, newParent.worldToLocalMatrix);
            localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
        }
        MarkChanged();
        OnParentChanged();
    }

    /// <summary>Hook for subclasses (rect transforms re-layout on reparenting).</summary>
    protected virtual void OnParentChanged()
    {
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? World.Current.Scenes.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null)
            return;
        var list = parentTransform.children;
        list.Remove(this);
        // The transform is already out of the list, so Count is a valid end position. With three
        // siblings Count is 2 here, and int.MaxValue clamps to 2, the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].gameObject.name == part)
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the child from this list.
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null);
    }

    /// <summary>
    /// Visits the whole subtree even where it is already stale, since version and the hook must
    /// register each change. Children are done before this transform's own hook runs.
    /// </summary>
    internal void MarkChanged()
    {
        hasChanged = true;
        version++;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkChanged();
        OnTransformChanged();
    }

    /// <summary>Hook for subclasses that derive data from the pose.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>
    /// Bypasses the setters, so version, hasChanged, the children and the hooks are left alone.
    /// </summary>
    internal void CopyLocalFrom(Transform source)
    {
        localPos = source.localPos;
        localRot = source.localRot;
        localScl = source.localScl;
        worldDirty = true;
    }

    internal void DetachForDestroy()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }

    /// <summary>
    /// Links the two sides only; it neither marks a change nor informs the scene registry.
    /// </summary>
    internal void AddClonedChild(Transform child)
    {
        child.parentTransform = this;
        children.Add(child);
    }

    internal override void ResetAfterClone()
    {
        // A new list and not Clear(), which would empty the source's children if the cloned field
        // still pointed to the same list.
        children = new List<Transform>();
        parentTransform = null;
        worldDirty = true;
        hasChanged = true;
    }
}
