namespace Brimwell.Velmo;

/// <summary>What the merge rules take of their configuration.</summary>
public interface IMergesConfig
{
    int RecordedStepsLimit { get; }
}
