namespace Halcyra.Core;

/// <summary>The host's boot: builds a fresh boot scene and containers in the same process.</summary>
public interface IBootRelauncher
{
    void RelaunchBoot();
}
