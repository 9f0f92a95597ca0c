/*
 * Stores a local position, rotation and scale and derives the world values from them through the
 * parent chain. Setters write the local fields and call MarkDirty, which flags the whole subtree;
 * the world matrix is rebuilt only when next read. The tree is held twice, as a parent link and as
 * the parent's ordered child list, and both must change together. SetParent does that for live
 * changes and also moves roots in and out of their scene's list. TakeOver does it when a component
 * replaces an object's transform, while SetParentRaw and ResetStructureForClone leave the matching
 * side to their caller.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of a scene object, and its place in the object tree.</summary>
public class Transform : Component
{
    private Transform? _parent;
    internal List<Transform> children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>Increments whenever this transform or one of its ancestors moves; renderers cache on it.</summary>
    public int worldVersion { get; private set; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => _parent is null ? sceneObject.RootIndex() : _parent.children.IndexOf(this);

    /// <summary>
    /// The index is clamped after removal, so the count no longer includes this transform: among
    /// three siblings int.MaxValue becomes 2, which appends. A root is left where it is, since its
    /// order lives in the scene's list.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Whether this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform itself, which is also how SetParent rejects parenting
        // an object to itself.
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Re-parents the transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // Both checks run before anything changes, so a throw leaves the tree intact. A cycle
        // would make the upward walks and MarkDirty run without end.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        if (newParent is not null && newParent.sceneObject.isPrototype != sceneObject.isPrototype)
            throw new InvalidOperationException("A prototype tree and a live tree cannot be joined; instantiate the prototype first.");

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        // Must be read while the old parent is still linked, because these getters go through it.
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        bool wasActive = sceneObject.activeInHierarchy;
        // The scene is found through the topmost ancestor, so it has to be remembered before the
        // link is cut; a child that becomes a root then stays in the same scene.
        var sceneBefore = sceneObject.scene;
        if (_parent is not null) _parent.children.Remove(this);
        else sceneObject.DetachFromSceneRoots();
        _parent = newParent;
        if (newParent is not null) newParent.children.Add(this);
        else sceneObject.AttachToSceneRoots(sceneBefore);

        if (worldPositionStays)
        {
            // Solves the getters' formulas for the local values: a world scale of 6 under a parent
            // scale of 2 gives a local 3.
            var parentRot = newParent?.rotation ?? Quaternion.Identity;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        // Runs last, so enable and disable callbacks see the finished links and pose.
        sceneObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>
    /// A zero parent scale keeps the world value instead of producing infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Finds a descendant by a relative path such as "ContentRoot/NoticeInfo" (inactive ones included).</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty segments are skipped, so "/A//B" finds the same as "A/B". Each step takes the
            // first matching child and never goes back to try a second one of the same name.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (!c.destroyed && c.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 localEulerAngles
    {
        get => Mathf.QuaternionToEuler(_localRotation);
        set => localRotation = Mathf.EulerToQuaternion(value);
    }

    public Vector3 eulerAngles
    {
        get => Mathf.QuaternionToEuler(rotation);
        set => rotation = Mathf.EulerToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Under an unrotated parent at x = 10 with scale 2, setting world x = 14 stores local x =
        // 2.
        set { _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value); MarkDirty(); }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set
        {
            _localRotation = _parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>Approximate world scale (exact without rotated, non-uniformly scaled ancestors).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Vectors are multiplied from the left, so scale applies first, then rotation,
                // then translation, and the parent's matrix comes last.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, as with a zero scale on an axis, yields identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Uses rotation alone, so position and scale do not affect the result and its length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public Vector3 right => TransformDirection(Vector3.UnitX);
    public Vector3 up => TransformDirection(Vector3.UnitY);
    public Vector3 forward => TransformDirection(Vector3.UnitZ);

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => position += delta;

    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathf.EulerToQuaternion(eulerDegrees);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }

    /// <summary>Detaches every child to the scene root.</summary>
    public void DetachChildren()
    {
        // Iterates over a copy because SetParent removes each child from this list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>
    /// Descends even into children already flagged, since each move must also raise their
    /// worldVersion for those caching on it.
    /// </summary>
    internal void MarkDirty()
    {
        _worldDirty = true;
        worldVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    internal void SetParentRaw(Transform? p) => _parent = p;

    /// <summary>A shallow copy starts with no place in any tree.</summary>
    internal void ResetStructureForClone(List<Transform>? childrenToReuse = null)
    {
        // A shallow copy still shares the source's child list, so the list is replaced; clearing
        // it would strip the source. For the same reason the list passed in must not be the
        // source's own.
        _parent = null;
        childrenToReuse?.Clear();
        children = childrenToReuse ?? new List<Transform>();
        _worldDirty = true;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Moves parent and children over from the transform this one replaces.</summary>
    internal virtual void TakeOver(Transform old)
    {
        // Copying before the children arrive leaves them unflagged; their cached matrices stay
        // valid because the pose they hang from is the same.
        CopyLocalFrom(old);
        _parent = old._parent;
        if (_parent is not null)
        {
            // Writing into the old slot keeps the sibling order. A root needs no such step, as the
            // scene lists objects, not transforms.
            int i = _parent.children.IndexOf(old);
            _parent.children[i] = this;
        }
        foreach (var c in old.children) { c._parent = this; children.Add(c); }
        old.children.Clear();
        old._parent = null;
    }
}
