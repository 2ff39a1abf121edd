namespace Velmo.Bench;

/// <summary>A runnable benchmark, picked by name on the command line. Quick mode keeps CI runs short.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(bool quick);
}
