/*
 * Builds a scripted INexaloFacade out of DispatchProxy, so calls made through the interface arrive
 * in Invoke and are answered by member name. Create returns the same object twice, as the
 * interface the screens use and as the script a test fills. A nested second proxy answers for
 * limited-time offers and reads its list from the owning script.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Shop.Offers;

/// <summary>
/// A growth-SDK facade answering only what the offer screens ask: the orientation, picture loads (recorded, answered
/// from a table of addresses) and the running limited-time offers; any other member fails the test loudly.
/// </summary>
public class ScriptedNexaloFacade : DispatchProxy
{
    public bool IsPortrait { get; set; } = true;
    /// <summary>
    /// An address missing from this table is answered with ConnectionError, so a test gets a failed
    /// load by adding nothing.
    /// </summary>
    public Dictionary<string, ContentHandle<Texture2D>> Images { get; } = new(StringComparer.Ordinal);
    public List<string> Loaded { get; } = new();
    public List<LtoInfo> Offers { get; } = new();
    public INexaloLto? Lto { get; private set; }

    public static (INexaloFacade Facade, ScriptedNexaloFacade Script) Create()
    {
        var facade = Create<INexaloFacade, ScriptedNexaloFacade>();
        var script = (ScriptedNexaloFacade)(object)facade;
        // Owner must be set before the proxy is used, because GetActiveLtoOffers reads the offers
        // through it.
        var lto = Create<INexaloLto, LtoProxy>();
        ((LtoProxy)(object)lto).Owner = script;
        script.Lto = lto;
        return (facade, script);
    }

    /// <summary>
    /// Property reads arrive under their getter names, such as "get_IsPortrait". Supporting another
    /// member means adding its case here.
    /// </summary>
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        switch (targetMethod?.Name)
        {
            case "get_IsPortrait": return IsPortrait;
            case "get_Lto": return Lto;
            case "get_Initialized": return true;
            case "LoadImage":
                var url = (string)args![0]!;
                Loaded.Add(url);
                return Task.FromResult(Images.TryGetValue(url, out var handle) ? handle : new ContentHandle<Texture2D>(StorageResultCode.ConnectionError));
            default: throw new NotSupportedException("The scripted facade does not answer " + targetMethod?.Name);
        }
    }

    public class LtoProxy : DispatchProxy
    {
        public ScriptedNexaloFacade? Owner { get; set; }

        /// <summary>
        /// Calls other than GetActiveLtoOffers return null here, whereas the facade itself throws.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => targetMethod?.Name switch
        {
            "GetActiveLtoOffers" => Owner!.Offers,
            _ => null,
        };
    }
}
