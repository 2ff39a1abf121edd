/*
 * Moves UI rects up from the bottom banner. The banner has to be injected before Start, which runs
 * the setup once. The setup measures all rects first and then moves them by one common amount, so
 * their spacing stays as laid out.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Lifts a set of rects once, when it starts, so that the lowest of them clears the banner by <see cref="BannerAdditionalOffset"/>.</summary>
public class BannerDependentRectTransforms : UIBehaviour
{
    public const int DefaultBannerAdditionalOffset = 100;

    [SerializeField] private RectTransform[] _bannerDependentCenterRectTransforms = [];
    [SerializeField] private int _bannerAdditionalOffset = DefaultBannerAdditionalOffset;
    private IBannerArea? _banner;

    public RectTransform[] Rects { get => _bannerDependentCenterRectTransforms; set => _bannerDependentCenterRectTransforms = value ?? []; }

    public int BannerAdditionalOffset { get => _bannerAdditionalOffset; set => _bannerAdditionalOffset = value; }

    [Inject]
    public void Construct([InjectOptional] IBannerArea? banner) => _banner = banner;

    /// <summary>Moves every rect up by the largest shortfall of any of them, when the banner is required.</summary>
    public void TrySetupBannerDependentRectTransforms()
    {
        if (_banner == null || !_banner.IsBannerRequired.CurrentValue || _bannerDependentCenterRectTransforms.Length == 0) return;
        var need = _banner.BannerHeight + _bannerAdditionalOffset;
        var half = RectTransform.Rect.Height / 2;
        // Holds the largest shortfall so far; zero means that every rect already clears the
        // banner.
        var shift = 0;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var rect in _bannerDependentCenterRectTransforms)
        {
            if (!Exists(rect)) continue;
            rect.GetWorldCorners(corners);
            var lowest = float.PositiveInfinity;
            // World corners are brought into this transform's space, the one its height is
            // measured in.
            foreach (var corner in corners) lowest = MathF.Min(lowest, Transform.InverseTransformPoint(corner).Y);
            // Distance from the bottom edge, given a local origin at mid-height. With height 2000
            // and lowest -950 the gap is 50; a need of 250 then gives a shift of 200.
            var gap = (int)MathF.Ceiling(half + lowest);
            if (gap < need) shift = Math.Max(shift, need - gap);
        }
        if (shift == 0) return;
        foreach (var rect in _bannerDependentCenterRectTransforms)
        {
            if (Exists(rect)) rect.AnchoredPosition += new Vector2(0, shift);
        }
    }

    protected override void Start() => TrySetupBannerDependentRectTransforms();
}
