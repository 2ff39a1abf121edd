/*
 * Gives typed access to remote features; in FeaturesProvider the Try methods return false for a
 * missing name or another type, where the Get methods throw ArgumentException.
 */
using System;
using System.Diagnostics.CodeAnalysis;

namespace Nexalo;

/// <summary>Remote feature values by name and type.</summary>
public interface IFeatures
{
    event Action? OnUpdate;

    bool IsCurrentFeaturesParsed { get; }

    bool TryGetBool(string featureName, out bool value);

    bool GetBool(string featureName);

    bool TryGetNumber(string featureName, out double value);

    double GetNumber(string featureName);

    bool TryGetString(string featureName, [MaybeNullWhen(false)] out string value);

    string GetString(string featureName);
}
