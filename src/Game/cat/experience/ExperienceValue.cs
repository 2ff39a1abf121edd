namespace Brimwell.Velmo;

/// <summary>The experience one unit of a kind of action is worth.</summary>
public sealed class ExperienceValue
{
    public ExperienceValue(ExperienceType type, int value, int match3bonus)
    {
        Type = type;
        Value = value;
        Match3Bonus = match3bonus;
    }

    public ExperienceType Type { get; }
    public int Value { get; }
    public int Match3Bonus { get; }
}
