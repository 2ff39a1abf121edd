namespace Brimwell.Velmo;

/// <summary>The feed behaviour's refusal: true while the cat shows it refuses the food.</summary>
public interface IFeedRejection
{
    bool IsReject { get; }
}
