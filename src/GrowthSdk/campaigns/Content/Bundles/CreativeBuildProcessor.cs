using Velmo.Engine;

namespace Nexalo;

/// <summary>A build step placed on a creative's template, run over the built content.</summary>
public abstract class CreativeBuildProcessor : Behaviour
{
    public abstract void ProcessCreative();
}
