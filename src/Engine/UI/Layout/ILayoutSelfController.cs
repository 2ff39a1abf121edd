namespace Velmo.Engine.UI;

/// <summary>A controller that sizes its own rect.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
