namespace Velmo.Engine;

/// <summary>A wait of its own: the routine resumes in the first frame (or at once) where KeepWaiting is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
