namespace Halcyra.Core;

/// <summary>A drawn element whose alpha a panel fades (the close buttons' graphics).</summary>
public interface IUiGraphic
{
    bool IsAlive { get; }

    float Alpha { get; set; }
}
