namespace Velmo.Game.Tests.Data.Profile;

/// <summary>One value of a legacy store table: kind 'b', 'i', 'f' or 's', key and value.</summary>
public sealed record LegacyEntry(char Kind, string Key, object Value)
{
    public override string ToString() => Kind + ":" + (Key.Length > 20 ? Key[..20] + "…" : Key);
}
