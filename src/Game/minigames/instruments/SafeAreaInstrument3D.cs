/*
 * Gives a 3D instrument a rest point that follows the layout: Start records the first one, each
 * OnPositionChanged replaces it, and the base class returns the instrument there on release.
 * Disabling the instrument also switches off its listed decor.
 */
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A 3D instrument that rests where the banner-aware layout last moved it; its decor hides with it.</summary>
public class SafeAreaInstrument3D : Instrument3D
{
    [SerializeField] private MeshBannerOffset? _meshBannerOffset;
    [SerializeField] private List<GameObject> _dependentDecor = new();

    public MeshBannerOffset? MeshBannerOffset { get => _meshBannerOffset; set => _meshBannerOffset = value; }

    public List<GameObject> DependentDecor => _dependentDecor;

    protected override void Start()
    {
        base.Start();
        if (_meshBannerOffset != null) _meshBannerOffset.OnPositionChanged += OnBannerMoved;
    }

    /// <summary>
    /// Works one way: enabling the instrument again does not show the decor here. Empty list
    /// entries are skipped.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var decor in _dependentDecor)
            if (decor != null) decor.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_meshBannerOffset != null) _meshBannerOffset.OnPositionChanged -= OnBannerMoved;
        base.OnDestroy();
    }

    private void OnBannerMoved(MeshBannerOffset offset) => startPosition = Transform.Position;
}
