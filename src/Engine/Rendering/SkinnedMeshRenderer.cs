using System;

namespace Velmo.Engine;

/// <summary>
/// A renderer that holds its own mesh and a bone list. Our meshes are posed by moving transforms, so it draws
/// its mesh at its root bone (or its own transform when it has none).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private Transform? _rootBone;
    [SerializeField] private Transform[] _bones = [];

    public Mesh? SharedMesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    public Transform[] Bones
    {
        get => (Transform[])_bones.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bones = (Transform[])value.Clone();
        }
    }

    /// <summary>Always keep updating, even off-screen.</summary>
    public bool UpdateWhenOffscreen { get; set; }

    internal Transform DrawTransform => _rootBone is { IsAlive: true } ? _rootBone : Transform;

    public override Bounds LocalBounds => _mesh?.Bounds ?? default;
}
