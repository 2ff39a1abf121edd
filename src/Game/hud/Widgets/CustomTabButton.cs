/*
 * Setting IsOn to a new value announces the change while the old value still stands, stores it,
 * swaps the sprite and then announces it again. A click can only turn the tab on; turning it off
 * takes code that sets IsOn to false.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A tab: a click turns it on; while on, its image shows the active sprite.</summary>
public class CustomTabButton : Button, IToggable
{
    [SerializeField] private Sprite? m_activeSprite;
    [SerializeField] private bool m_isOn;
    private Sprite? _offSprite;
    private bool _offSpriteKnown;

    public event Action<IToggable, bool>? EventStatePreChanged;
    public event Action<IToggable, bool>? EventStateChanged;

    public Sprite? ActiveSprite { get => m_activeSprite; set => m_activeSprite = value; }

    public bool IsOn
    {
        get => m_isOn;
        set
        {
            if (m_isOn == value) return;
            EventStatePreChanged?.Invoke(this, value);
            m_isOn = value;
            ApplySprite();
            EventStateChanged?.Invoke(this, value);
        }
    }

    protected override void Start()
    {
        base.Start();
        OnClick.AddListener(OnClicked);
        // Only the off state is announced at start; a tab that begins on raises nothing here.
        if (!m_isOn) EventStateChanged?.Invoke(this, false);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // Runs after the base transition so that the active sprite has the last word on a lit tab.
        if (state == SelectionState.Normal && m_isOn && Image is { } image && m_activeSprite != null) image.Sprite = m_activeSprite;
    }

    private Image? Image => TargetGraphic as Image ?? GetComponent<Image>();

    private void OnClicked()
    {
        if (!m_isOn) IsOn = true;
    }

    // The image has no override sprite: the sprite it had off comes back when the tab turns off.
    private void ApplySprite()
    {
        if (Image is not { } image) return;
        // Captured once, before the first overwrite; reading it again on a later change would
        // record the active sprite as the off one.
        if (!_offSpriteKnown)
        {
            _offSprite = image.Sprite;
            _offSpriteKnown = true;
        }
        image.Sprite = m_isOn ? m_activeSprite ?? _offSprite : _offSprite;
        image.SetNativeSize();
    }
}
