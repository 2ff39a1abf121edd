using System;
using System.Collections.Generic;
using System.Linq;

namespace Brimwell.Velmo;

/// <summary>The videos the subscription goods screens can play, by the campaign's video type.</summary>
public sealed class SubVideoSettings
{
    public SubVideoSettings(IReadOnlyList<SubVideoInfo> subVideoInfos)
    {
        SubVideoInfos = subVideoInfos ?? throw new ArgumentNullException(nameof(subVideoInfos));
    }

    public IReadOnlyList<SubVideoInfo> SubVideoInfos { get; }

    /// <summary>The first video of the type, or none.</summary>
    public SubVideoInfo? Find(SubVideoType type) => SubVideoInfos.FirstOrDefault(info => info.SubVideoType == type);
}
