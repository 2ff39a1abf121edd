using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A named area of a screen that can hold offer buttons: the group name of "lto_positions" and the transform the buttons go under.</summary>
[Serializable]
public sealed class LimitedOffersGroupData
{
    public LimitedOffersGroupData()
    {
    }

    public LimitedOffersGroupData(string group, Transform content)
    {
        Group = group;
        Content = content;
    }

    public string Group { get; set; } = string.Empty;

    public Transform? Content { get; set; }
}
