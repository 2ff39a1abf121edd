namespace Brimwell.Velmo;

/// <summary>One recorded board state of a session.</summary>
public sealed class RecordedState
{
    public MergesState? State { get; set; }
}
