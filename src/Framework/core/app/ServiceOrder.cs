using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>Dependency ordering of collected services (resolution order breaks ties) and cycle detection.</summary>
public static class ServiceOrder
{
    /// <summary>
    /// Repeatedly places the first remaining service, in the given order, whose dependencies are all placed.
    /// A dependency outside the list counts as placed. Throws <see cref="ServiceDependencyCycleException"/> when
    /// nothing can be placed.
    /// </summary>
    public static List<Service> Sort(IReadOnlyList<Service> services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var inList = new HashSet<Service>(services, ReferenceEqualityComparer.Instance);
        var placed = new HashSet<Service>(ReferenceEqualityComparer.Instance);
        var remaining = new List<Service>(services);
        var result = new List<Service>(services.Count);
        while (remaining.Count > 0)
        {
            var index = -1;
            for (var i = 0; i < remaining.Count && index < 0; i++)
            {
                var ready = true;
                foreach (var dependency in remaining[i].Dependencies)
                {
                    if (inList.Contains(dependency) && !placed.Contains(dependency))
                    {
                        ready = false;
                        break;
                    }
                }
                if (ready) index = i;
            }
            if (index < 0) throw new ServiceDependencyCycleException(FindCycle(remaining) ?? Names(remaining));
            var service = remaining[index];
            remaining.RemoveAt(index);
            placed.Add(service);
            result.Add(service);
        }
        return result;
    }

    /// <summary>Throws when the dependencies among <paramref name="services"/> contain a cycle.</summary>
    public static void ThrowIfCyclic(IReadOnlyList<Service> services)
    {
        var cycle = FindCycle(services);
        if (cycle != null) throw new ServiceDependencyCycleException(cycle);
    }

    /// <summary>The class names along one dependency cycle (first name repeated at the end), or null.</summary>
    public static List<string>? FindCycle(IReadOnlyList<Service> services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var inList = new HashSet<Service>(services, ReferenceEqualityComparer.Instance);
        var state = new Dictionary<Service, int>(ReferenceEqualityComparer.Instance);
        var path = new List<Service>();
        foreach (var service in services)
        {
            var found = Visit(service);
            if (found != null) return found;
        }
        return null;

        List<string>? Visit(Service service)
        {
            state.TryGetValue(service, out var mark);
            if (mark == 2) return null;
            if (mark == 1)
            {
                var start = path.IndexOf(service);
                var names = new List<string>();
                for (var i = start; i < path.Count; i++) names.Add(path[i].GetType().Name);
                names.Add(service.GetType().Name);
                return names;
            }
            state[service] = 1;
            path.Add(service);
            foreach (var dependency in service.Dependencies)
            {
                if (!inList.Contains(dependency)) continue;
                var found = Visit(dependency);
                if (found != null) return found;
            }
            path.RemoveAt(path.Count - 1);
            state[service] = 2;
            return null;
        }
    }

    private static List<string> Names(List<Service> services)
    {
        var names = new List<string>(services.Count);
        foreach (var service in services) names.Add(service.GetType().Name);
        return names;
    }
}
