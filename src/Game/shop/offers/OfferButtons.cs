using System;
using R3;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>How the offer screens wire their buttons for one showing.</summary>
public static class OfferButtons
{
    /// <summary>Subscribes the button's click until the group is disposed; nothing without a button.</summary>
    public static void Wire(Button? button, Action handler, CompositeDisposable group)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(group);
        if (button == null) return;
        button.OnClick.AddListener(handler);
        group.Add(Disposable.Create(() => button.OnClick.RemoveListener(handler)));
    }
}
