using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Halcyra.Core;

/// <summary>Finds a section's migrations (non-public, parameterless, void instance methods marked with <see cref="BumpToVersionAttribute"/>) and runs the due ones.</summary>
public static class ProfileMigrations
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ProfileMigration[]> s_byType = new();

    /// <summary>Every migration of the section's class and its bases, ordered by version; equal versions keep declaration order (base class first).</summary>
    public static IReadOnlyList<ProfileMigration> Of(Type sectionType) => s_byType.GetOrAdd(sectionType, Collect);

    /// <summary>
    /// The migrations to run for a section stored with <paramref name="stored"/> under the build <paramref name="build"/>:
    /// none when the stored version is not older; else every one marked above the stored version, including those
    /// marked above the build version.
    /// </summary>
    public static IEnumerable<ProfileMigration> Due(Type sectionType, Version stored, Version build)
    {
        if (stored >= build) return [];
        return Of(sectionType).Where(m => m.Version > stored);
    }

    private static ProfileMigration[] Collect(Type sectionType)
    {
        var chain = new List<Type>();
        for (var type = sectionType; type != null && type != typeof(object); type = type.BaseType) chain.Add(type);
        chain.Reverse();

        var found = new List<ProfileMigration>();
        foreach (var type in chain)
        {
            foreach (var method in type.GetMethods(Declared).OrderBy(m => m.MetadataToken))
            {
                var marker = method.GetCustomAttribute<BumpToVersionAttribute>(false);
                if (marker == null) continue;
                if (method.IsPublic || method.GetParameters().Length != 0 || method.ReturnType != typeof(void)
                    || method.IsGenericMethodDefinition || method.IsAbstract) continue;
                found.Add(new ProfileMigration(marker.Version, method));
            }
        }
        return found.OrderBy(m => m.Version).ToArray();
    }
}
