/*
 * Overrides a target's position and scale once, at Start, on screens with a cut-out. The device
 * must be injected by then; Apply can be called again after the settings change.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>On a device whose safe area is not the whole screen, gives its target another anchored position and scale.</summary>
public class RectTransformHelper : Behaviour
{
    [SerializeField] private RectTransform? _target;
    [SerializeField] private Vector3 _nPosition = Vector3.Zero;
    [SerializeField] private Vector3 _nScale = Vector3.One;
    private DeviceInfo? _device;

    public RectTransform? Target { get => _target; set => _target = value; }

    public Vector3 NPosition { get => _nPosition; set => _nPosition = value; }

    public Vector3 NScale { get => _nScale; set => _nScale = value; }

    [Inject]
    public void Construct([InjectOptional] DeviceInfo? device) => _device = device;

    public void Apply()
    {
        if (_target == null || _device == null || !SafetyCanvasHelper.IsCutOut(_device)) return;
        // Values are set, not added, so repeated calls give the same result; the position's Z is
        // ignored.
        _target.AnchoredPosition = new Vector2(_nPosition.X, _nPosition.Y);
        _target.LocalScale = _nScale;
    }

    protected override void Start() => Apply();
}
