using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A 3D instrument that reports its trigger contacts: entered, every physics step while staying, left.</summary>
public class Instrument3D : BaseMouseDraggable, ITriggerHandler
{
    public Action<Collider>? TriggerEnterAction;
    public Action<Collider>? TriggerStayAction;
    public Action<Collider>? TriggerExitAction;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (other != null) TriggerEnterAction?.Invoke(other);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other != null) TriggerExitAction?.Invoke(other);
    }

    public virtual void OnTriggerStay(Collider other)
    {
        if (other != null) TriggerStayAction?.Invoke(other);
    }
}
