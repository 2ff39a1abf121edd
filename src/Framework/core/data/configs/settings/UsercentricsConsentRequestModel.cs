namespace Halcyra.Core;

/// <summary>When the consent dialog is asked again.</summary>
public class UsercentricsConsentRequestModel
{
    public int RequestAfterDays { get; set; }

    public int MaxRequestAttempts { get; set; }
}
