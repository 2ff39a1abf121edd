using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The tab bars' shared registry, by instruction key, of how each opens; in memory only.</summary>
public partial class TabBarInstruction
{
    public Dictionary<string, TabBarInstructionModel> Instructions { get; } = new(StringComparer.Ordinal);
}
