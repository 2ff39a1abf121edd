using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A graphic that takes pointer hits and draws nothing.</summary>
public class UINonDrawingGraphic : Graphic
{
    protected override void Populate(UIDrawContext context)
    {
    }
}
