using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The tutorial's dark overlay with its rounded hole; a tap on the overlay raises <see cref="OnMaskClick"/>.</summary>
public sealed class MaskController : Behaviour
{
    public const float DefaultRadius = 50f;

    [SerializeField] private MaskWithRoundedCorners? _unmaskZone;
    [SerializeField] private Button? _maskZoneButton;

    public MaskWithRoundedCorners? UnmaskZone { get => _unmaskZone; set => _unmaskZone = value; }

    public Button? MaskZoneButton { get => _maskZoneButton; set => _maskZoneButton = value; }

    public event Action? OnMaskClick;

    protected override void Start() => _maskZoneButton?.OnClick.AddListener(RaiseClick);

    protected override void OnDestroy() => _maskZoneButton?.OnClick.RemoveAllListeners();

    public void PrepareMask()
    {
        if (_unmaskZone == null) return;
        _unmaskZone.Validate();
        _unmaskZone.Refresh();
    }

    /// <summary>The hole over <paramref name="targetRect"/>: its world position (z 0) and size, with the given corner radius.</summary>
    public void SetUnmaskArea(RectTransform targetRect, float radius)
    {
        ArgumentNullException.ThrowIfNull(targetRect);
        SetUnmaskArea(targetRect.Position, targetRect.SizeDelta, radius);
    }

    public void SetUnmaskArea(Vector3 targetPos, Vector2 sizeDelta, float radius)
    {
        if (_unmaskZone == null) return;
        var rect = _unmaskZone.RectTransform;
        rect.SizeDelta = sizeDelta;
        PlaceAt(rect, new Vector3(targetPos.X, targetPos.Y, 0));
        _unmaskZone.Radius = radius;
        _unmaskZone.Refresh();
    }

    /// <summary>Frames the block of cells between two cell centres: the hole spans (columns + 1) × (rows + 1) cells plus the offset.</summary>
    public void UpdateUnmaskArea(Vector3 firstPos, Vector3 secondPos, Vector2 tileDistance, Vector2 tileScale, float offset)
    {
        var (position, size) = UnmaskArea(firstPos, secondPos, tileDistance, tileScale, offset);
        SetUnmaskArea(position, size, DefaultRadius);
    }

    /// <summary>The hole's centre and size for two cell centres (cell counts rounded half to even).</summary>
    public static (Vector3 Position, Vector2 Size) UnmaskArea(Vector3 firstPos, Vector3 secondPos, Vector2 tileDistance, Vector2 tileScale, float offset)
    {
        var columns = MathF.Round(MathF.Abs(secondPos.X - firstPos.X) / tileDistance.X, MidpointRounding.ToEven);
        var rows = MathF.Round(MathF.Abs(secondPos.Y - firstPos.Y) / tileDistance.Y, MidpointRounding.ToEven);
        var middle = (firstPos + secondPos) / 2f;
        var size = new Vector2(tileScale.X * (columns + 1) + offset, tileScale.Y * (rows + 1) + offset);
        return (new Vector3(middle.X, middle.Y, 0), size);
    }

    /// <summary>Puts a rect's pivot on a world point through its anchored position, so that layout keeps it there.</summary>
    public static void PlaceAt(RectTransform rect, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.Parent is not RectTransform parent)
        {
            rect.Position = world;
            return;
        }
        var local = parent.InverseTransformPoint(world);
        var r = parent.Rect;
        var reference = new Vector2(r.X + r.Width * rect.AnchorMin.X, r.Y + r.Height * rect.AnchorMin.Y);
        rect.AnchoredPosition = new Vector2(local.X, local.Y) - reference;
        var p = rect.LocalPosition;
        rect.LocalPosition = new Vector3(p.X, p.Y, 0);
    }

    private void RaiseClick() => OnMaskClick?.Invoke();
}
