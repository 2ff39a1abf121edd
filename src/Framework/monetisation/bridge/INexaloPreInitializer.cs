namespace Halcyra.Core;

/// <summary>Marks a service that must be loaded before the growth SDK starts; none is required.</summary>
public interface INexaloPreInitializer
{
}
