namespace Velmo.Bench;

/// <summary>A runnable benchmark, picked by name on the command line. Quick mode keeps CI runs short.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(bool quick);

    /// <summary>
    /// True for a benchmark that opens a window: a run of all of them starts these last, so the GL driver's memory
    /// and threads do not count in the headless figures (the room's memory) measured in the same process.
    /// </summary>
    bool OpensWindow => false;
}
