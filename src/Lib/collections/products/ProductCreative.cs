namespace Nexalo;

/// <summary>A product's own card creative, passed on by reference; its members come with the SDK's campaign model.</summary>
public class ProductCreative
{
}
