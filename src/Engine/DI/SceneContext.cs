namespace Velmo.Engine;

/// <summary>A scene's context: a child of the parent container (a root of its own when there is none).</summary>
public class SceneContext : Context
{
    public SceneContext(DiContainer? parent)
        : base(parent?.CreateSubContainer() ?? new DiContainer())
    {
    }
}
