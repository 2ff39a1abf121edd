/*
 * Keeps a flat instrument's rest point in step with a layout component: startPosition, set in
 * Start and restored on release, is read again from the transform at every OnPositionChanged.
 */
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A flat instrument that rests where the banner-aware layout last moved it.</summary>
public class SafeAreaInstrument2D : Instrument2D
{
    [SerializeField] private MeshBannerOffset? _meshBannerOffset;

    public MeshBannerOffset? MeshBannerOffset { get => _meshBannerOffset; set => _meshBannerOffset = value; }

    protected override void Start()
    {
        base.Start();
        if (_meshBannerOffset != null) _meshBannerOffset.OnPositionChanged += OnBannerMoved;
    }

    protected override void OnDestroy()
    {
        if (_meshBannerOffset != null) _meshBannerOffset.OnPositionChanged -= OnBannerMoved;
        base.OnDestroy();
    }

    /// <summary>
    /// Reads the transform, so the rest point is wherever the object stands when the event arrives.
    /// </summary>
    private void OnBannerMoved(MeshBannerOffset offset) => startPosition = Transform.Position;
}
