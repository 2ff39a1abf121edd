namespace Nexalo;

/// <summary>Store data of a bought product.</summary>
public class ProductInfo
{
    public string? ProductId { get; set; }

    /// <summary>The price text.</summary>
    public string? Price { get; set; }

    public string? Currency { get; set; }
}
