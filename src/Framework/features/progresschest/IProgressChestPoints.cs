namespace Halcyra.Core;

/// <summary>Where play adds points to the progress chest.</summary>
public interface IProgressChestPoints
{
    /// <summary>One more point, up to the grade's capacity.</summary>
    void AddProgress();
}
