/*
 * Local position, rotation and scale are the stored truth, and the world matrix, rotation and
 * scale are a cache derived from them and the parent chain. Setters write local values, converting
 * world input through the parent, and call MarkDirty, which spreads down the children. Readers of
 * world values call EnsureWorld, which climbs to the nearest clean ancestor and recomputes on the
 * way back. SetParent and TakeOver rewire the hierarchy and then force the whole cache below to be
 * refreshed.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to its parent, ordered
/// children, and cached world matrices that are recomputed lazily after a change up the chain.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order. This list and each child's _parent are two sides of one
    /// link and must change together.
    /// </summary>
    private readonly List<Transform> _children = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _eulerHint;
    /// <summary>
    /// Starts valid because zero angles describe the identity rotation set above.
    /// </summary>
    private bool _eulerHintValid = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// A dirty transform has only dirty descendants, since EnsureWorld cleans a parent before its
    /// child. MarkDirty relies on this to stop early.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Bumped on every change of this transform or one above it; renderers use it to skip work.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            // The angles last set no longer describe this rotation, so the next read of
            // localEulerAngles derives them anew.
            _eulerHintValid = false;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees; the value last set is kept so angles can run past 360.</summary>
    public Vector3 localEulerAngles
    {
        get
        {
            if (!_eulerHintValid)
            {
                _eulerHint = _localRotation.eulerAngles;
                _eulerHintValid = true;
            }
            return _eulerHint;
        }
        set
        {
            _localRotation = Quaternion.Euler(value);
            _eulerHint = value;
            _eulerHintValid = true;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            // A child at its parent's origin stands where the parent stands, whatever its own rotation or
            // scale: the result is exact, and the child's matrix waits until something needs it.
            if (_dirty && _parent is not null && _localPosition == Vector3.Zero)
            {
                return _parent.position;
            }
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set
        {
            // World input is turned into the parent's space. With an unturned parent at (10, 0, 0)
            // of scale 2, setting (14, 0, 0) stores (14 - 10) / 2, so (2, 0, 0).
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent times local, so local is the parent's inverse times world.
            // Under a parent turned 90 degrees about Y, a world turn of 120 about Y is stored as
            // 30. Normalizing keeps rounding errors from building up.
            _localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            _eulerHintValid = false;
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, unevenly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return _lossyScale;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 point)
    {
        EnsureWorld();
        return Vector3.Transform(point, _localToWorld);
    }

    /// <summary>
    /// Undoes translation, rotation and scale in the reverse of the order EnsureWorld applies them.
    /// It works from the world rotation and lossy scale, not from an inverted matrix, so it exactly
    /// reverses TransformPoint only where no skew or zero scale is involved.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        EnsureWorld();
        return ToLocalAxes(point - _localToWorld.Translation);
    }

    /// <summary>A world-space vector (a step, an offset) in this transform's local axes and units: rotation and scale undone, position ignored.</summary>
    public Vector3 InverseTransformVector(Vector3 vector)
    {
        EnsureWorld();
        return ToLocalAxes(vector);
    }

    private Vector3 ToLocalAxes(Vector3 vector)
    {
        // An unturned, unscaled transform (the usual root of a scene's objects) changes nothing.
        if (_worldRotation == Quaternion.Identity && _lossyScale == Vector3.One)
        {
            return vector;
        }
        // A conjugate equals the inverse only for a unit quaternion. EnsureWorld normalizes a
        // child's world rotation but takes a root's as it was set, so rotations given to a root
        // should have unit length.
        Vector3 local = Vector3.Transform(vector, Quaternion.Conjugate(_worldRotation));
        return new Vector3(SafeDivide(local.X, _lossyScale.X), SafeDivide(local.Y, _lossyScale.Y), SafeDivide(local.Z, _lossyScale.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(rotation));
    /// <summary>
    /// Scale comes first because it acts along the local axes; rotating first would stretch the
    /// wrong ones.
    /// </summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.Transform(vector * lossyScale, rotation);

    /// <summary>
    /// An axis scaled to nothing has no way back, so it yields 0 rather than an infinity or NaN
    /// that would spread through the stored local values.
    /// </summary>
    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Both setters convert through the parent alone, so neither disturbs the other's result.
        // The version rises by two.
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The parameters are local values and hide the world properties of the same names. Writing
        // the fields directly lets one MarkDirty cover both.
        _localPosition = position;
        _localRotation = rotation;
        _eulerHintValid = false;
        MarkDirty();
    }

    /// <summary>
    /// In Self space the step is turned by the rotation but not scaled: (0, 0, 1) moves an object
    /// of scale 5 by one world unit.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Quaternion.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            // The right-hand factor acts first, so this order turns about the object's own axes,
            // while delta on the left below turns about the world's axes.
            localRotation = Quaternion.Normalize(_localRotation * delta);
        }
        else
        {
            rotation = Quaternion.Normalize(delta * rotation);
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        // An own axis is first expressed in world space, so one world-side multiplication serves
        // both cases.
        Vector3 worldAxis = relativeTo == Space.Self ? TransformDirection(axis) : axis;
        rotation = Quaternion.Normalize(Quaternion.AngleAxis(degrees, worldAxis) * rotation);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - position;
        // Points closer than about a millionth of a unit give no usable direction, so the rotation
        // is left as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Quaternion.LookRotation(direction, worldUp);
        }
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (newParent == _parent)
        {
            return;
        }
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. A loop in the chain would leave EnsureWorld and root climbing without end. The
        // check precedes all changes, so a refusal leaves the hierarchy intact.
        for (Transform? t = newParent; t is not null; t = t._parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
            }
        }
        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        // World values have to be read while the old parent is still linked; afterwards they would
        // be worked out from the new one.
        if (worldPositionStays)
        {
            worldPosition = position;
            worldRotation = rotation;
            worldScale = lossyScale;
        }
        Transform? oldParent = _parent;
        // The world is called on both sides of the switch: here _parent is still the old one, and
        // at AttachAfterReparent the new link is complete. The transform joins its new siblings at
        // the end.
        world.DetachForReparent(this, oldParent);
        _parent = newParent;
        newParent?._children.Add(this);
        world.AttachAfterReparent(this);
        if (worldPositionStays)
        {
            ApplyWorldPlacement(worldPosition, worldRotation, worldScale);
        }
        // ApplyWorldPlacement writes fields without marking them, and even with unchanged local
        // values the world placement now depends on another parent.
        ForceDirty();
        OnParentChanged(worldPositionStays);
        world.RefreshActivation(gameObject);
    }

    /// <summary>Lets a derived transform (the UI rect) follow a change of parent.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) { }

    private void ApplyWorldPlacement(Vector3 worldPosition, Quaternion worldRotation, Vector3 worldScale)
    {
        if (_parent is null)
        {
            _localPosition = worldPosition;
            _localRotation = worldRotation;
            _localScale = worldScale;
        }
        else
        {
            // Under an unturned parent at (1, 0, 0) of scale 2, a world position of (5, 0, 0) and
            // scale of 1 become local (2, 0, 0) and 0.5. Scale is divided axis by axis, so skew
            // from a turned, unevenly scaled parent is not compensated.
            _localPosition = _parent.InverseTransformPoint(worldPosition);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * worldRotation);
            Vector3 parentScale = _parent.lossyScale;
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        _eulerHintValid = false;
    }

    public int GetSiblingIndex() => _parent is null ? world.RootIndexOf(this) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            world.SetRootIndex(this, index);
            return;
        }
        List<Transform> siblings = _parent._children;
        // Removed first, so the index counts positions among the other siblings. In A, B, C,
        // moving A to 1 gives B, A, C; an index past the end is clamped to the last place, which
        // SetAsLastSibling uses.
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // Each part takes the first child of that name and does not go back. If two children are
        // called "a" and only the second holds "b", the path "a/b" gives null.
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].name == part)
                {
                    next = current._children[i];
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

    public bool IsChildOf(Transform ancestor)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Clears only the parent's side of the link; the child's _parent is left for the caller to
    /// deal with.
    /// </summary>
    internal void RemoveChildEntry(Transform child) => _children.Remove(child);

    /// <summary>Takes over placement and hierarchy from the transform this one replaces.</summary>
    internal virtual void TakeOver(Transform previous)
    {
        _localPosition = previous._localPosition;
        _localRotation = previous._localRotation;
        _localScale = previous._localScale;
        _parent = previous._parent;
        // A root needs nothing more: the scene's roots list holds the game object, which stays the same.
        if (_parent is not null)
        {
            // The replacement goes into the same slot, so the sibling order stays as it was.
            int index = _parent._children.IndexOf(previous);
            _parent._children[index] = this;
        }
        foreach (Transform child in previous._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        previous._children.Clear();
        // A new transform starts out dirty, so a plain MarkDirty would stop before reaching the
        // adopted children, whose caches may still be marked clean.
        ForceDirty();
    }

    protected void MarkDirty()
    {
        // Counted before the early return, so each change raises this version even while dirty.
        // Two moves with no world read between them add 2 here but only 1 to a child, because the
        // second call stops before the children.
        version++;
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void ForceDirty()
    {
        // Clearing the flag gets MarkDirty past its early return, so the direct children are
        // visited whatever state this transform was in.
        _dirty = false;
        MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_dirty)
        {
            return;
        }
        Matrix4x4 local = ComposeLocal(_localPosition, _localRotation, _localScale);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent must be current before its cached values are used; the recursion ends at
            // the first clean ancestor or at the root.
            _parent.EnsureWorld();
            // Matrices here act on row vectors, so local stands on the left, whereas the
            // quaternion product below puts the parent on the left for the same effect.
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }

    /// <summary>Scale, then rotation, then translation, built at once instead of by two matrix products.</summary>
    private static Matrix4x4 ComposeLocal(Vector3 t, Quaternion q, Vector3 s)
    {
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(q);
        // Each row is a rotated axis multiplied by its own scale, and the last row is the
        // translation. With no rotation, scale (2, 1, 1) and translation (5, 0, 0), the point (1,
        // 0, 0) lands on (7, 0, 0).
        return new Matrix4x4(
            r.M11 * s.X, r.M12 * s.X, r.M13 * s.X, 0f,
            r.M21 * s.Y, r.M22 * s.Y, r.M23 * s.Y, 0f,
            r.M31 * s.Z, r.M32 * s.Z, r.M33 * s.Z, 0f,
            t.X, t.Y, t.Z, 1f);
    }
}
