using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Several buttons that behave as one: every pointer, selection and submit event on the group's area goes on to each
/// button in order (so all show the pressed state together), and a click then fires the group's one action. The
/// last button is the group's main one.
/// </summary>
public sealed class ButtonGroup : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private List<Button> m_buttons = new();

    private readonly UIEvent m_clickAction = new();
    private VibrationService? _vibration;

    public List<Button> Buttons => m_buttons;

    public UIEvent ClickAction => m_clickAction;

    [Inject]
    public void Construct([InjectOptional] VibrationService? vibration) => _vibration = vibration;

    public void OnPointerClick(PointerEventData eventData)
    {
        (_vibration ?? CoreBridge.Instance?.Vibration)?.PerformHaptic(HapticType.LightImpact);
        foreach (var button in m_buttons) button.Interactable = true;
        foreach (var button in m_buttons) button.OnPointerClick(eventData);
        DeselectLast(eventData);
        m_clickAction.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        foreach (var button in m_buttons) button.Interactable = true;
        foreach (var button in m_buttons) button.OnPointerEnter(eventData);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        foreach (var button in m_buttons) button.OnPointerExit(eventData);
        DeselectLast(eventData);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        foreach (var button in m_buttons) button.OnPointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        foreach (var button in m_buttons) button.OnPointerUp(eventData);
    }

    public void OnSelect(BaseEventData eventData)
    {
        foreach (var button in m_buttons) button.OnSelect(eventData);
    }

    public void OnDeselect(BaseEventData eventData)
    {
        foreach (var button in m_buttons) button.OnDeselect(eventData);
    }

    /// <summary>A submit (the keyboard's press) presses every button.</summary>
    public void OnSubmit(BaseEventData eventData)
    {
        foreach (var button in m_buttons) button.Press();
    }

    private void DeselectLast(BaseEventData eventData)
    {
        if (m_buttons.Count > 0) m_buttons[^1].OnDeselect(eventData);
    }
}
