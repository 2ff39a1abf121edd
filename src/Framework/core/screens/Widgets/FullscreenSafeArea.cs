using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Anchors the nearest rectangle on its object or above to the device's safe area each time it is enabled.</summary>
public class FullscreenSafeArea : Behaviour
{
    private DeviceInfo? _device;

    [Inject]
    public void Construct([InjectOptional] DeviceInfo? device) => _device = device;

    protected override void OnEnable()
    {
        var rect = GetComponentInParent<RectTransform>(includeInactive: true);
        if (rect == null || _device == null || _device.ScreenWidth <= 0 || _device.ScreenHeight <= 0) return;
        var safe = _device.SafeArea;
        float w = _device.ScreenWidth, h = _device.ScreenHeight;
        rect.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
    }
}
