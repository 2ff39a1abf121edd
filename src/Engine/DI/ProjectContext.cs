namespace Velmo.Engine;

/// <summary>The root context: a container without a parent, filled by its installers.</summary>
public sealed class ProjectContext : Context
{
    public ProjectContext()
        : base(new DiContainer())
    {
    }
}
