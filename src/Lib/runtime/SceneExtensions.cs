/*
 * Searches a scene's object trees for components of a type. The general search yields matches one
 * at a time, and both FindFirst methods build on it and stop at the first hit, so later roots are
 * not searched.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Utilities;

public static class SceneExtensions
{
    /// <summary>
    /// Every T on the scene's root objects and their descendants, root by root, depth first; computed anew on each
    /// enumeration. An invalid scene gives nothing.
    /// </summary>
    public static IEnumerable<T> FindComponentsOfType<T>(this Scene scene, bool includeInactive) where T : class
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The iterator is a separate local function so that a null scene throws at the call, not
        // at the first enumeration.
        return Enumerate(scene, includeInactive);

        static IEnumerable<T> Enumerate(Scene scene, bool includeInactive)
        {
            if (!scene.IsValid || scene.RootCount == 0)
            {
                yield break;
            }

            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var component in root.GetComponentsInChildren<T>(includeInactive))
                {
                    // On T, == would compare references only; the cast lets EngineObject's own ==
                    // decide, so an object that counts as null there is skipped.
                    if (component is not null && !(component is EngineObject engineObject && engineObject == null))
                    {
                        yield return component;
                    }
                }
            }
        }
    }

    public static T? FindFirstComponentOfType<T>(this Scene scene, bool includeInactive) where T : class
    {
        foreach (var component in scene.FindComponentsOfType<T>(includeInactive))
        {
            return component;
        }

        return null;
    }

    /// <summary>
    /// Tests candidates in search order and returns null when none passes.
    /// </summary>
    public static T? FindFirstComponentOfType<T>(this Scene scene, Func<T, bool> predicate, bool includeInactive) where T : class
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var component in scene.FindComponentsOfType<T>(includeInactive))
        {
            if (predicate(component))
            {
                return component;
            }
        }

        return null;
    }
}
