using Halcyra.Core;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Plays its haptic each time the button on its object is pressed down.</summary>
public class ButtonDownHapticInvoker : HapticInvoker, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (GetComponent<Button>() != null) InvokeHaptic();
    }
}
