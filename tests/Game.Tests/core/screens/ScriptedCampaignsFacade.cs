using System;
using System.Collections.Generic;
using System.Reflection;
using Halcyra.Core;
using Nexalo;

namespace Velmo.Game.Tests.Core.Screens;

/// <summary>
/// A started growth SDK that answers each spot with the campaign set for it; every other call answers its default.
/// </summary>
public class ScriptedCampaignsFacade : DispatchProxy
{
    public Dictionary<string, ICampaign> Campaigns { get; } = new(StringComparer.Ordinal);

    public static (INexaloFacade Facade, ScriptedCampaignsFacade Script) Create()
    {
        var facade = Create<INexaloFacade, ScriptedCampaignsFacade>();
        return (facade, (ScriptedCampaignsFacade)(object)facade);
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod == null) return null;
        if (targetMethod.Name == "get_Initialized") return true;
        if (targetMethod.Name == nameof(INexaloFacade.CampaignFor)) return Campaigns.GetValueOrDefault((string)args![0]!);
        var type = targetMethod.ReturnType;
        return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
