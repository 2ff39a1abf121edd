namespace Nexalo;

public static class CounterScopeExt
{
    /// <summary>Every scope in ascending order; per-scope tables are indexed by the scope's number.</summary>
    public static readonly CounterScope[] Scopes = EnumExtensions.GetValueArray<CounterScope>();

    /// <summary>The wire names of <see cref="Scopes"/>, in the same order.</summary>
    public static readonly string[] ScopesNames = NamesOf(Scopes);

    private static string[] NamesOf(CounterScope[] scopes)
    {
        var names = new string[scopes.Length];
        for (var i = 0; i < scopes.Length; i++) names[i] = scopes[i].ToEnumString();
        return names;
    }
}
