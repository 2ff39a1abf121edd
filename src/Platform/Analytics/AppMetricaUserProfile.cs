using System;
using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>A user profile update for the metrics SDK: custom attributes in the order they were added.</summary>
public sealed class AppMetricaUserProfile
{
    private readonly List<AppMetricaProfileAttribute> _attributes = new();

    public IReadOnlyList<AppMetricaProfileAttribute> Attributes => _attributes;

    public AppMetricaUserProfile Apply(AppMetricaProfileAttribute attribute)
    {
        ArgumentNullException.ThrowIfNull(attribute);
        _attributes.Add(attribute);
        return this;
    }
}
