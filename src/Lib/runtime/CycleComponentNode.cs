/*
 * Forms an immutable linked list that DdMonitor grows at the head, one waiting thread per node,
 * with Next leading back to the thread that began the search. Branches of the search can therefore
 * share one tail.
 */
using System.Threading;

namespace OrbCore;

/// <summary>A link in a candidate wait chain of the deadlock search.</summary>
internal sealed class CycleComponentNode
{
    public CycleComponentNode(Thread thread, MonitorState monitorState, CycleComponentNode? next)
    {
        Thread = thread;
        MonitorState = monitorState;
        Next = next;
    }

    public Thread Thread { get; }
    public MonitorState MonitorState { get; }
    public CycleComponentNode? Next { get; }

    public bool ContainsThread(Thread thread)
    {
        for (var node = this; node != null; node = node.Next)
        {
            if (node.Thread == thread)
            {
                return true;
            }
        }

        return false;
    }
}
