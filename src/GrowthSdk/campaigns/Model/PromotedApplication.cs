namespace Nexalo.Model;

/// <summary>An application promoted by a campaign.</summary>
public class PromotedApplication
{
    public string? BundleId { get; set; }
}
