using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A header whose minimum height grows by the screen's bottom safe-area inset when it first starts; the height is
/// the layout element on the same object (added when missing).
/// </summary>
public class HeaderSafeAreaFitter : Behaviour
{
    private DeviceInfo? _device;

    public LayoutElement Element => GetOrAddComponent<LayoutElement>();

    [Inject]
    public void Construct([InjectOptional] DeviceInfo? device) => _device = device;

    protected override void Start()
    {
        if (_device == null) return;
        Element.MinHeight += _device.SafeArea.Y;
    }
}
