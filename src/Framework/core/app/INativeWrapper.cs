using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>The native platform wrapper as the framework reaches it (through <see cref="NativeService"/>).</summary>
public interface INativeWrapper : IPlatformNativeWrapper
{
}
