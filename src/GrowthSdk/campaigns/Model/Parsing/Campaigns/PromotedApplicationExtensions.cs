using Nexalo.Model;

namespace Nexalo;

public static class PromotedApplicationExtensions
{
    /// <summary>The raw promotion link; an Adjust link also carries the client id as its label.</summary>
    public static string GetPromoLink(this PromotedApplication application, string? clientId)
    {
        var link = application?.RawPromoLink ?? string.Empty;
        return application?.MediationModel == MediationModel.Adjust ? link + "&label=" + clientId : link;
    }
}
