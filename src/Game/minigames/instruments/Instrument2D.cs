using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A flat instrument in the game plane that reports its trigger contacts. The stay and exit events keep their
/// historic swapped meanings, which the games rely on: <see cref="TriggerStay2DAction"/> is raised when the other
/// collider leaves, <see cref="TriggerExit2DAction"/> at every physics step while it stays inside.
/// </summary>
public class Instrument2D : BaseMouseDraggable, ITriggerHandler
{
    public Action<Collider>? TriggerEnter2DAction;
    public Action<Collider>? TriggerStay2DAction;
    public Action<Collider>? TriggerExit2DAction;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (other != null) TriggerEnter2DAction?.Invoke(other);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other != null) TriggerStay2DAction?.Invoke(other);
    }

    public virtual void OnTriggerStay(Collider other)
    {
        if (other != null) TriggerExit2DAction?.Invoke(other);
    }
}
