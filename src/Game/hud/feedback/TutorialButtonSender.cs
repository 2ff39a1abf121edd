using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>For the tutorial: the first press on its object clicks the button there, once, and then the sender turns itself off.</summary>
public class TutorialButtonSender : UIBehaviour, IPointerDownHandler
{
    private Button? _button;

    protected override void Start() => _button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Enabled) return;
        _button?.OnClick.Invoke();
        Enabled = false;
    }
}
