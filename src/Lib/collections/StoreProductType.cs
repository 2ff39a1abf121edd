namespace Halcyra.Utilities;

/// <summary>The store's kind of a catalogue product.</summary>
public enum StoreProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
