namespace Velmo.Engine.UI;

/// <summary>A controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController
{
}
