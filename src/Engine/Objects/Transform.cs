using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and recomputed
/// only after a change to this transform or one of its parents. Forward is +Z, up +Y, right +X; Euler angles are
/// degrees (see <see cref="QuaternionMath"/>). Every object has exactly one transform, created with it.
/// </summary>
public class Transform : Component
{
    private static readonly IReadOnlyList<Transform> s_noChildren = Array.Empty<Transform>();

    internal Transform? _parent;
    internal List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private Quaternion _worldRotation;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The top-most transform of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children?.Count ?? 0;

    public IReadOnlyList<Transform> Children => _children ?? s_noChildren;

    public Transform GetChild(int index)
    {
        if (_children is null || index < 0 || index >= _children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {ChildCount} children");
        }
        return _children[index];
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            ThreadGuard.Check(this);
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            ThreadGuard.Check(this);
            _localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            ThreadGuard.Check(this);
            _localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(_localRotation);
        set => LocalRotation = QuaternionMath.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The world scale, as the product of the local scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A local point to world space (scale, rotation and position).</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A local direction to world space (rotation only; length kept).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A local vector to world space (rotation and scale, no position).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// Moves this transform under a new parent (null: a root of its scene). With worldPositionStays the world
    /// position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        ThreadGuard.Check(this);
        if (_destroyed) throw new InvalidOperationException($"Can't re-parent the destroyed object '{Name}'");
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null)
        {
            if (parent._destroyed) throw new ArgumentException($"Can't parent '{Name}' under the destroyed object '{parent.Name}'", nameof(parent));
            if (ReferenceEquals(parent, this) || parent.IsChildOf(this))
            {
                throw new InvalidOperationException($"Can't parent '{Name}' under '{parent.Name}': it would become its own ancestor");
            }
        }
        var worldPosition = Vector3.Zero;
        var worldRotation = Quaternion.Identity;
        var worldScale = Vector3.One;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }
        var oldParent = _parent;
        Detach();
        AttachTo(parent, -1);
        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPosition);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                _localScale = SafeDivide(worldScale, parent.LossyScale);
            }
        }
        MarkWorldDirty();
        OnParentChanged();
        oldParent?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        Lifecycle.RefreshActive(GameObject, parent is null || parent.GameObject._activeInHierarchy);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>Index among the siblings (for a root object: among the roots of its scene).</summary>
    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children!.IndexOf(this);
        var scene = GameObject._scene;
        return scene is null ? 0 : scene._roots.IndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        ThreadGuard.Check(this);
        if (_parent is not null)
        {
            Move(_parent._children!, this, index);
            _parent.OnChildrenChanged();
        }
        else if (GameObject._scene is { } scene)
        {
            Move(scene._roots, GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name or "a/b/c" path of names below this transform; null when absent.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            var children = current._children;
            if (children is not null)
            {
                for (var i = 0; i < children.Count; i++)
                {
                    if (children[i].GameObject.Name == part)
                    {
                        next = children[i];
                        break;
                    }
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Turns so that forward points at the target, with up as close to worldUp as possible.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1E-12f) return;
        Rotation = QuaternionMath.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles (degrees) about the local axes (Self) or the world axes (World).</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.Euler(eulerAngles);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates by an angle (degrees) about an axis given in local (Self) or world (World) space.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Called after this transform got a new parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    internal void CopyLocal(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkWorldDirty();
    }

    /// <summary>Takes this transform out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children!.Remove(this);
            _parent = null;
        }
        else
        {
            GameObject._scene?._roots.Remove(GameObject);
        }
    }

    /// <summary>Places this (detached) transform under a parent, or as a root of its scene.</summary>
    internal void AttachTo(Transform? parent, int index)
    {
        var go = GameObject;
        if (parent is null)
        {
            var scene = go._scene;
            if (scene is not null) Insert(scene._roots, go, index);
            return;
        }
        _parent = parent;
        Insert(parent._children ??= new List<Transform>(), this, index);
        var parentScene = parent.GameObject._scene;
        if (!ReferenceEquals(go._scene, parentScene)) SetSceneRecursive(go, parentScene);
    }

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go._scene = scene;
        var children = go.Transform._children;
        if (children is null) return;
        for (var i = 0; i < children.Count; i++) SetSceneRecursive(children[i].GameObject, scene);
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        var children = _children;
        if (children is null) return;
        for (var i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _parent.UpdateWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        _worldDirty = false;
        _inverseDirty = true;
    }

    private static void Insert<T>(List<T> list, T item, int index)
    {
        if (index < 0 || index >= list.Count) list.Add(item);
        else list.Insert(index, item);
    }

    private static void Move<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        Insert(list, item, Math.Max(0, index));
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b)
        => new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);
}
