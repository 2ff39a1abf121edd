namespace Brimwell.Velmo;

/// <summary>The attribution events of the cat's level milestones.</summary>
public sealed class VelmoAttributionConfig
{
    public string LevelsReached2 { get; set; } = nameof(LevelsReached2);
    public string LevelsReached3 { get; set; } = nameof(LevelsReached3);
    public string LevelsReached4 { get; set; } = nameof(LevelsReached4);
    public string LevelsReached5 { get; set; } = nameof(LevelsReached5);
    public string LevelsReached6 { get; set; } = nameof(LevelsReached6);

    /// <summary>Purchase milestones: a purchase on the first day, and purchases of more than 10 and 40 US dollars.</summary>
    public string PurchD0 { get; set; } = nameof(PurchD0);
    public string Purch10Plus { get; set; } = nameof(Purch10Plus);
    public string Purch40Plus { get; set; } = nameof(Purch40Plus);

    /// <summary>The milestone event of a new level; null for levels without one.</summary>
    public string? ForLevel(int level) => level switch
    {
        2 => LevelsReached2,
        3 => LevelsReached3,
        4 => LevelsReached4,
        5 => LevelsReached5,
        6 => LevelsReached6,
        _ => null,
    };
}
