namespace Nexalo;

public static class SubsystemsCollectionExtensions
{
    /// <summary>Registers the part and gives it back, so each construction step reads as one expression.</summary>
    public static T AddTo<T>(this T instance, SubsystemsCollection collection)
        where T : class
    {
        System.ArgumentNullException.ThrowIfNull(collection);
        return collection.Register(instance);
    }
}
