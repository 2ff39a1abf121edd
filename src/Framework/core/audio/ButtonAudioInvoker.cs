using System;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Plays its sound on every click of the button on its object.</summary>
public class ButtonAudioInvoker : AudioInvoker
{
    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException("ButtonAudioInvoker on " + GameObject.Name + " needs a button on its object.");
        AddDisposable(button.OnClick.Subscribe(InvokeAudio));
    }
}
