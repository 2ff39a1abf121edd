namespace Velmo.Engine.UI;

/// <summary>A component that draws something behind the graphic on its object (shadows, outlines).</summary>
public interface IGraphicEffect
{
    void PopulateBehind(UIDrawContext context, Graphic graphic);
}
