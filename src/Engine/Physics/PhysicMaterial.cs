using System;

namespace Velmo.Engine;

/// <summary>Surface friction and bounce of a collider. Two surfaces in contact use the average of each value.</summary>
public sealed class PhysicMaterial
{
    public static PhysicMaterial Default { get; } = new("Default");

    public PhysicMaterial(string name = "PhysicMaterial") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction while sliding, 0 (ice) to 1.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Bounce: 0 keeps no speed along the contact normal, 1 keeps all of it.</summary>
    public float Bounciness { get; set; }

    internal static float Combine(float a, float b) => Math.Clamp((a + b) / 2, 0, 1);
}
