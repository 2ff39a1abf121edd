using System;
using System.Numerics;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Moves a 3D object up so that its lowest visible point clears the banner (or, without bounds, by a fixed screen
/// offset from where it started). Offsets are in pixels of a <see cref="ModelScreenHeight"/>-pixel-high screen.
/// A banner that goes away does not move it back.
/// </summary>
public class MeshBannerOffset : Behaviour
{
    public const int ModelScreenHeight = 2556;
    public const string BannerBlockSource = "MeshBannerOffset";

    [SerializeField] private Camera? _camera;
    [SerializeField] private int _screenOffsetY;
    [SerializeField] private bool _withBoundsCalculations = true;
    [SerializeField] private int _additionalOffsetPixels = -100;
    private readonly CompositeDisposable _compositeDisposable = new();
    private Vector3 _defaultPosition;
    private IBannerArea? _banner;
    private IBannerPanelBlock? _bannerBlock;

    /// <summary>Raised after each move.</summary>
    public event Action<MeshBannerOffset>? OnPositionChanged;

    public Camera? Camera { get => _camera ??= GetComponentInParent<Camera>(); set => _camera = value; }

    public int ScreenOffsetY { get => _screenOffsetY; set => _screenOffsetY = value; }

    public bool WithBoundsCalculations { get => _withBoundsCalculations; set => _withBoundsCalculations = value; }

    public int AdditionalOffsetPixels { get => _additionalOffsetPixels; set => _additionalOffsetPixels = value; }

    public Vector3 DefaultPosition => _defaultPosition;

    [Inject]
    public void Construct([InjectOptional] IBannerArea? banner, [InjectOptional] IBannerPanelBlock? bannerBlock)
    {
        _banner = banner;
        _bannerBlock = bannerBlock;
    }

    public void UpdateOffsetForce() => UpdateOffset(true);

    /// <summary>Moves the object onto the line above the banner; unless forced, only when it is below it.</summary>
    public void UpdateOffset(bool isForce)
    {
        var required = _banner != null && _banner.IsBannerRequired.CurrentValue;
        if (!required && (_bannerBlock == null || !_bannerBlock.GetIsLoadingPanelBlock(BannerBlockSource))) return;
        var camera = Camera;
        if (camera == null) return;
        var scale = camera.PixelHeight / (float)ModelScreenHeight;
        var offset = scale * _screenOffsetY;
        Vector3 position;
        if (_withBoundsCalculations)
        {
            if (!TryLowestCorner(camera, out var corner, out var screen)) return;
            var current = (int)MathF.Floor(offset + screen.Y);
            var target = (_banner?.BannerHeight ?? 0) + (int)MathF.Floor(scale * _additionalOffsetPixels);
            if (current >= target && !isForce) return;
            var lifted = new Vector3(screen.X, screen.Y + MathF.Ceiling(target - screen.Y), screen.Z);
            position = FromScreen(camera, lifted) + (Transform.Position - corner);
        }
        else
        {
            var screen = ToScreen(camera, _defaultPosition);
            position = FromScreen(camera, new Vector3(screen.X, MathF.Floor(screen.Y) + offset, screen.Z));
        }
        Transform.Position = position;
        OnPositionChanged?.Invoke(this);
    }

    protected override void Start()
    {
        _defaultPosition = Transform.Position;
        UpdateOffset(false);
        _banner?.IsBannerRequired.Subscribe(this, static (_, self) => self.UpdateOffset(false)).AddTo(_compositeDisposable);
    }

    protected override void OnDestroy() => _compositeDisposable.Dispose();

    // Screen points here count y up from the bottom edge, the way the banner's height does.
    private static Vector3 ToScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector3(p.X, camera.PixelHeight - p.Y, p.Z);
    }

    private static Vector3 FromScreen(Camera camera, Vector3 screen) =>
        camera.ScreenToWorldPoint(new Vector3(screen.X, camera.PixelHeight - screen.Y, screen.Z));

    // The corner of the render bounds lowest on screen; the first of equal ones wins.
    private bool TryLowestCorner(Camera camera, out Vector3 corner, out Vector3 screen)
    {
        corner = default;
        screen = default;
        var bounds = GameObject.GetBounds();
        if (bounds.Extents.X < 0) return false;
        var found = false;
        foreach (var point in BoundTools.GetCornerPositions(bounds))
        {
            var projected = ToScreen(camera, point);
            if (found && projected.Y >= screen.Y) continue;
            found = true;
            corner = point;
            screen = projected;
        }
        return found;
    }
}
