using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Records a click on the shown invitation's campaign type with the growth SDK; a facade that is not ready records nothing.</summary>
internal static class InvitationClicks
{
    public static void Track(INexaloFacade? facade, CreativePanel panel)
    {
        try
        {
            if (facade is { Initialized: true } && panel.Arguments.Campaign is { } campaign) facade.TrackClickFor(campaign.Type);
        }
        catch (InvalidOperationException e)
        {
            CoreLogger.Instance.Log("The invitation's click was not recorded: " + e.Message, CoreLogType.Warning);
        }
    }
}
