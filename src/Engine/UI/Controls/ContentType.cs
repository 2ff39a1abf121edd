namespace Velmo.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum ContentType
{
    Standard = 0,
    IntegerNumber = 1,
    DecimalNumber = 2,
    Alphanumeric = 3,
    EmailAddress = 4,
    Password = 5,
    Pin = 6,
}
