using System.Linq;

namespace Nexalo;

public static class CounterScopeExt
{
    /// <summary>Every scope in ascending order; per-scope tables are indexed by the scope's number.</summary>
    public static readonly CounterScope[] Scopes = EnumExtensions.GetValues<CounterScope>().ToArray();

    /// <summary>The wire names of <see cref="Scopes"/>, in the same order.</summary>
    public static readonly string[] ScopesNames = Scopes.Select(s => s.ToEnumString()).ToArray();
}
