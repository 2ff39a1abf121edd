using System;
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Linq;

namespace Velmo.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) by type, to show what a stretch of
/// frames allocates; <c>--alloc-profile</c> turns it on for the room's play.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, long> _bytes = new(StringComparer.Ordinal);

    /// <summary>Whether the ticks are counted now (the scenes benchmark counts one scene's frames alone).</summary>
    public bool Recording { get; set; } = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        var amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        var amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex], CultureInfo.InvariantCulture) : 100_000;
        _bytes.AddOrUpdate(type, amount, (_, total) => total + amount);
    }

    // Compiler-made closure classes are named by their position only: name the types that declare one so named.
    private static string Owners(string type)
    {
        if (!type.StartsWith("<>c", StringComparison.Ordinal)) return string.Empty;
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Velmo", StringComparison.Ordinal) == true)
            .SelectMany(a => { try { return a.GetTypes(); } catch (System.Reflection.ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).Select(t => t!); } })
            .Where(t => t.Name == type && t.DeclaringType != null)
            .Select(t => t.DeclaringType!.FullName);
        return " (in " + string.Join(", ", owners) + ")";
    }

    public void Print(int top = 20)
    {
        foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  alloc {0,12:N0} B  {1}{2}", bytes, type, Owners(type)));
    }
}
