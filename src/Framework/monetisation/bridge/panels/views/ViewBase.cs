using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The base of the typed view holders that offer content is assembled from.</summary>
public abstract class ViewBase : Behaviour
{
}
