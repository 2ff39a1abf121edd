namespace Velmo.Platform;

/// <summary>The store-specific parts of a started store.</summary>
public interface IBillingExtensions
{
    /// <summary>The extension of that kind, or null when this store has none.</summary>
    T? GetExtension<T>() where T : class;
}
