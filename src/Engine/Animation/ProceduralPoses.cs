using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>Poses by name, so clips read from data can name a pose written in code.</summary>
public static class ProceduralPoses
{
    private static readonly Dictionary<string, ProceduralPose> s_poses = new(StringComparer.Ordinal);

    public static void Register(string name, ProceduralPose pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pose);
        lock (s_poses) s_poses[name] = pose;
    }

    public static bool TryGet(string name, out ProceduralPose pose)
    {
        lock (s_poses) return s_poses.TryGetValue(name, out pose!);
    }
}
