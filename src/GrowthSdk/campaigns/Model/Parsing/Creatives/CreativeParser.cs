using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Makes a campaign's creative from its wire record. The check runs when a context is mapped; the parse trusts it.</summary>
public abstract class CreativeParser
{
    public virtual bool IsValid(CreativeModel creative) => true;

    public abstract ICreative Parse(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes);

    protected static bool IsBlank(string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>Seconds before the close button shows; 0 when absent.</summary>
    protected static float CloseTimeoutOf(CreativeModel creative) => (float)(creative.Info?.ShowButtonTimeout?.TotalSeconds ?? 0);
}
