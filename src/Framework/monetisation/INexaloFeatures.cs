using System;

namespace Halcyra.Core;

/// <summary>The growth SDK's remote features (<c>NexaloManager.Features</c>).</summary>
public interface INexaloFeatures
{
    /// <summary>Raised whenever the current feature set reports an update.</summary>
    event Action? OnFeaturesUpdated;

    /// <summary>Whether a downloaded feature set has been parsed.</summary>
    bool IsCurrentFeaturesParsed { get; }

    bool TryGetBool(string featureName, out bool value);

    bool TryGetNumber(string featureName, out double value);

    bool TryGetString(string featureName, out string? value);
}
