namespace Velmo.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when it is tapped while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private readonly UIEvent _onClick = new();

    public Button() => Transition = SelectionTransition.ColorTint | SelectionTransition.Scale;

    public UIEvent OnClick => _onClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _onClick.Invoke();
    }

    /// <summary>Clicks the button from code (as a tap would, when interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
