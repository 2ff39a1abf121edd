using System.Collections.Generic;

namespace Nexalo;

/// <summary>The screen of a campaign; its attributes as they came on the wire.</summary>
public interface ICreative
{
    IReadOnlyDictionary<string, object?>? Attributes { get; }
}
