using Velmo.Engine;

namespace Nexalo;

/// <summary>Marks a bundle whose main object is placed into an app panel as part of its interface.</summary>
public sealed class BundledPrefab : Behaviour
{
}
