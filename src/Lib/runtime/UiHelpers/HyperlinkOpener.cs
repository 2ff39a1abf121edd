using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>
/// Reports which link of its rich text was clicked (probing a 50-pixel circle when the click missed) and, when
/// <see cref="AlwaysOpenURL"/> is set, opens the link's id as an address: only http, https and mailto addresses.
/// </summary>
public class HyperlinkOpener : Behaviour, IPointerClickHandler
{
    public const float ProbeRadius = 50f;
    public const int ProbeStepDegrees = 18;

    [SerializeField] private bool _alwaysOpenURL;
    [SerializeField] private Label? _text;

    private readonly UIEvent<string> _onLinkClicked = new();
    private Canvas? _canvas;
    private DeviceInfo? _device;
    private int _currentLink = -1;

    public bool AlwaysOpenURL
    {
        get => _alwaysOpenURL;
        set => _alwaysOpenURL = value;
    }

    public UIEvent<string> OnLinkClicked => _onLinkClicked;

    /// <summary>The link last seen under the pointer; -1 before any.</summary>
    public int CurrentLink => _currentLink;

    [Inject]
    public void Construct([InjectOptional] DeviceInfo? device) => _device = device;

    public void OnPointerClick(PointerEventData eventData)
    {
        var text = Text();
        if (text == null) return;
        var pointer = PointerPosition();
        var index = text.FindLinkAtScreenPoint(pointer);
        for (var angle = 0; index < 0 && angle < 360; angle += ProbeStepDegrees)
        {
            var radians = angle * MathF.PI / 180f;
            index = text.FindLinkAtScreenPoint(pointer + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * ProbeRadius);
        }
        if (index < 0) return;
        var id = text.GetLink(index).Id;
        _onLinkClicked.Invoke(id);
        if (_alwaysOpenURL) Open(id);
    }

    protected override void Awake()
    {
        _text ??= GetComponent<Label>();
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void LateUpdate()
    {
        var text = Text();
        if (text == null || _canvas == null) return;
        var pointer = PointerPosition();
        if (!_canvas.ScreenToLocal(text.RectTransform, pointer, out var local) || !text.RectTransform.Rect.Contains(local)) return;
        var index = text.FindLinkAtLocalPoint(local);
        if (index >= 0 && index != _currentLink) _currentLink = index;
    }

    private void Open(string address)
    {
        // Link ids come from texts that may be remote: anything but a web or mail address stays closed.
        if (!DeviceInfo.IsOpenable(address, out _))
        {
            EngineLog.Shared.Warning(nameof(HyperlinkOpener), "Refused to open \"" + address + "\": only http, https and mailto links are opened.");
            return;
        }
        if (_device == null)
        {
            EngineLog.Shared.Error(nameof(HyperlinkOpener), "No device to open \"" + address + "\" with.");
            return;
        }
        _device.OpenUrl(address);
    }

    private Label? Text() => _text ??= GetComponent<Label>();

    private static Vector2 PointerPosition() => GameEngine.Current?.Input.PointerPosition ?? Vector2.Zero;
}
