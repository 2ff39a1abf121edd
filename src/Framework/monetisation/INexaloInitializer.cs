namespace Halcyra.Core;

/// <summary>The growth SDK's start-up service; services that talk to the SDK declare it as a dependency.</summary>
public interface INexaloInitializer
{
}
