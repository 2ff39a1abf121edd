using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Base of what draws in the world. Drawn by cameras whose culling mask has the object's layer while enabled and
/// active. <see cref="IsVisible"/> tells whether any camera saw it in the last rendered frame; when that changes,
/// <see cref="BecameVisible"/> or <see cref="BecameInvisible"/> is raised and the object's
/// <see cref="IVisibilityHandler"/>s are told. A renderer that is disabled or deactivated is not told.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material[] _materials = [];
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _castsBlobShadow;
    [SerializeField] private bool _isStatic;
    private Material[]? _instanced;
    private RenderWorld? _world;

    /// <summary>The first shared material (shared with every renderer that uses it).</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            _instanced = null;
            _materials = value == null ? [] : [value];
        }
    }

    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _instanced = null;
            _materials = (Material[])value.Clone();
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first use, so edits touch only it.</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0) return null;
            EnsureInstanced();
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureInstanced();
            return (Material[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>Within one render queue, higher orders draw later.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Draws a soft round shadow on the ground below, sized from the bounds, fading with height.</summary>
    public bool CastsBlobShadow
    {
        get => _castsBlobShadow;
        set => _castsBlobShadow = value;
    }

    /// <summary>
    /// Rarely changes (a room's walls and furniture): a window backend may keep what it drew of the static renderers
    /// and show it again while none of them, the camera and the lights changed. Moving, hiding or recolouring one
    /// stays right; it only costs a fresh drawing.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set => _isStatic = value;
    }

    /// <summary>Seen by a camera in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>A camera sees it now, after none did in the frame before.</summary>
    public event Action<Renderer>? BecameVisible;

    /// <summary>No camera sees it any more, after one did in the frame before.</summary>
    public event Action<Renderer>? BecameInvisible;

    internal bool WasVisible { get; set; }

    /// <summary>World-space bounds.</summary>
    public virtual Bounds Bounds
    {
        get
        {
            var local = LocalBounds;
            return TransformBounds(local, Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Bounds in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    internal ReadOnlySpan<Material> MaterialSpan => _materials;

    protected override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world?.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
        IsVisible = false;
    }

    /// <summary>Tells the listeners and the object's handlers that <see cref="IsVisible"/> changed.</summary>
    internal void NotifyVisibility(List<IVisibilityHandler> scratch)
    {
        var visible = IsVisible;
        (visible ? BecameVisible : BecameInvisible)?.Invoke(this);
        if (!IsAlive) return;
        scratch.Clear();
        GameObject.GetComponents(scratch);
        foreach (var handler in scratch)
        {
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            if (visible) handler.OnBecameVisible();
            else handler.OnBecameInvisible();
        }
        scratch.Clear();
    }

    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ex * 2);
    }

    private void EnsureInstanced()
    {
        if (_instanced != null && ReferenceEquals(_instanced, _materials)) return;
        var copies = new Material[_materials.Length];
        for (var i = 0; i < copies.Length; i++) copies[i] = new Material(_materials[i]) { Name = _materials[i].Name + " (Instance)" };
        _materials = copies;
        _instanced = copies;
    }
}
