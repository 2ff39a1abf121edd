namespace Halcyra.Core;

/// <summary>The season pass screen opened the pass's information panel.</summary>
[AnalyticsEvent("battle_pass_tutor_showed", false)]
public sealed class BattlePassTutorShowedEvent : AnalyticsEvent
{
    public const string SourceParam = "source";

    public BattlePassTutorShowedEvent(string source)
    {
        Source = source;
        AddParam(SourceParam, source);
    }

    public string Source { get; }
}
