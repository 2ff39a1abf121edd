namespace Brimwell.Velmo;

/// <summary>Where a care mini-game's instruments report a scene put together wrongly (a missing camera).</summary>
public interface IMiniGameWarnings
{
    void Warn(string message);
}
