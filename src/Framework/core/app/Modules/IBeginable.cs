namespace Halcyra.Core;

/// <summary>Started once the module is shown.</summary>
public interface IBeginable
{
    void Begin();
}
