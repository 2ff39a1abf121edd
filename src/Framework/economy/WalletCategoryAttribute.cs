using System;

namespace Halcyra.Core;

/// <summary>The wallet category an enumeration's members are kept in, or that one member names.</summary>
[AttributeUsage(AttributeTargets.Enum | AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class WalletCategoryAttribute : Attribute
{
    public WalletCategoryAttribute(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Id = id;
    }

    public string Id { get; }
}
