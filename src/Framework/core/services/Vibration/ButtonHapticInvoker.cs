using System;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Plays its haptic effect on every click of the button on its object.</summary>
public class ButtonHapticInvoker : HapticInvoker
{
    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException("ButtonHapticInvoker on " + GameObject.Name + " needs a button on its object.");
        AddDisposable(button.OnClick.Subscribe(InvokeHaptic));
    }
}
