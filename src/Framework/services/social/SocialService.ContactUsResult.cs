namespace Halcyra.Core;

public sealed partial class SocialService
{
    /// <summary>The result of a support request.</summary>
    public enum ContactUsResult
    {
        Failed = 0,
        Success = 1,
    }
}
