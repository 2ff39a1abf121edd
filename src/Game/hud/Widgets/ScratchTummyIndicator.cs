/*
 * Subscribes to a scratch value source in Start and mirrors each reported value on a slider, whose
 * object is shown or hidden by that same value. The subscription lasts until destruction, while
 * enabling hides the slider until a large enough value arrives. The source must be injected before
 * Start, or nothing is subscribed.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The slider shown while the player scratches the cat's tummy; hidden below 1 %.</summary>
public class ScratchTummyIndicator : Behaviour
{
    public const float ShowFrom = 0.01f;

    [SerializeField] private Slider? m_slider;
    private IScratchValueSource? _source;
    private Action<float>? _handler;

    public Slider? Slider { get => m_slider; set => m_slider = value; }

    [Inject]
    public void Construct([InjectOptional] IScratchValueSource? source) => _source = source;

    public void OnScratchValueChanged(float value)
    {
        if (m_slider == null) return;
        // A value of 1.4 becomes 1; 0.005 is still written to the slider, though it also hides it.
        value = Math.Clamp(value, 0, 1);
        m_slider.Value = value;
        if (value < ShowFrom) m_slider.GameObject.SetActive(false);
        else if (!m_slider.GameObject.ActiveSelf) m_slider.GameObject.SetActive(true);
    }

    protected override void Start()
    {
        if (_source == null) return;
        _handler = OnScratchValueChanged;
        _source.EventPlayerScratchValueChanged += _handler;
    }

    protected override void OnEnable() => m_slider?.GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (_source != null && _handler != null) _source.EventPlayerScratchValueChanged -= _handler;
    }
}
