using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The development version label; the boot activates it and writes "DEV " and the version.</summary>
public sealed class DebugVersionLabel : Behaviour
{
    public string Text { get; set; } = string.Empty;
}
