using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The player cat's queued care tasks in order, as the HUD reads them.</summary>
public interface ICatTaskQueue
{
    IReadOnlyList<AnimalTask> Tasks { get; }
}
