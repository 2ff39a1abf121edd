using System.Collections.Generic;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>What the analytics tracker needs of a queue to take over the earlier SDK's queue of its type.</summary>
internal interface IMigratingEventHandler
{
    bool QueueFileExists { get; }

    /// <summary>Writes the earlier records that read as this queue's records as its file; gives how many.</summary>
    int WriteMigratedEvents(IReadOnlyList<JObject> events);
}
