using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Marks a splash panel; the banner stays hidden while one is shown.</summary>
public sealed class StaticSplash : Component
{
}
