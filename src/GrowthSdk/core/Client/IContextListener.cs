using Nexalo.Model;

namespace Nexalo;

/// <summary>A part of the SDK told each time a context becomes available.</summary>
public interface IContextListener
{
    void UpdateContext(CampaignsContext context, ContextKind kind);
}
