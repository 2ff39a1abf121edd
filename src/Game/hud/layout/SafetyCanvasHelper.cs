using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>On a device whose safe area is not the whole screen, insets its panel at the bottom by what the safe area takes at the top.</summary>
public class SafetyCanvasHelper : Behaviour
{
    [SerializeField] private RectTransform? m_screenPanel;
    [SerializeField] private Rect m_offset;
    private DeviceInfo? _device;

    public RectTransform? ScreenPanel { get => m_screenPanel; set => m_screenPanel = value; }

    public Rect Offset { get => m_offset; set => m_offset = value; }

    [Inject]
    public void Construct([InjectOptional] DeviceInfo? device) => _device = device;

    /// <summary>Whether the device's safe area differs from the whole screen.</summary>
    public static bool IsCutOut(DeviceInfo device)
    {
        System.ArgumentNullException.ThrowIfNull(device);
        var safe = device.SafeArea;
        return safe.X != 0 || safe.Y != 0 || safe.Width != device.ScreenWidth || safe.Height != device.ScreenHeight;
    }

    public void Apply()
    {
        if (m_screenPanel == null || _device == null || !IsCutOut(_device)) return;
        float width = _device.ScreenWidth, height = _device.ScreenHeight;
        var safe = _device.SafeArea;
        var area = new Rect(0, height - safe.Height, safe.Width, safe.Height);
        m_screenPanel.AnchorMin = new Vector2(area.X / width + m_offset.X, area.Y / height + m_offset.Y);
        m_screenPanel.AnchorMax = new Vector2(area.Width / width + m_offset.Width, area.Height / height + m_offset.Height);
    }

    protected override void Start() => Apply();
}
