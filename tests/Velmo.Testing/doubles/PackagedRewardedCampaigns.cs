using System;
using System.Collections.Generic;
using System.IO;
using Halcyra.Core;
using Nexalo;
using Nexalo.Model;
using Velmo.Engine;

namespace Velmo.Testing.doubles;

/// <summary>
/// The rewarded-video campaigns of the growth SDK's packaged default context, by spot. A rewarded video needs no back
/// end (the ad comes from the ads mediator), so the offline facade offers these; offers and every other campaign kind
/// need the SDK's client and are left out. A missing or malformed file gives no campaigns and an error line.
/// </summary>
public sealed class PackagedRewardedCampaigns
{
    public const string LogSource = "Nexalo";

    private readonly Dictionary<string, CampaignModel> _bySpot = new(StringComparer.Ordinal);

    private PackagedRewardedCampaigns()
    {
    }

    public static PackagedRewardedCampaigns Empty { get; } = new();

    /// <summary>The spots that have a rewarded-video campaign.</summary>
    public IReadOnlyCollection<string> Spots => _bySpot.Keys;

    /// <summary>Reads the packaged context under the content folder (<see cref="NexaloPackagedContext.ConfigPath"/>).</summary>
    public static PackagedRewardedCampaigns LoadPackaged(string streamingAssetsPath, EngineLog? log = null) =>
        Load(Path.Combine(streamingAssetsPath, NexaloPackagedContext.ConfigPath), log);

    public static PackagedRewardedCampaigns Load(string path, EngineLog? log = null)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (log ?? EngineLog.Shared).Error(LogSource, "No packaged campaigns (" + path + "): " + e.Message);
            return Empty;
        }
        return Parse(json, log);
    }

    /// <summary>The rewarded-video campaigns of a context document; the first campaign of a spot wins.</summary>
    public static PackagedRewardedCampaigns Parse(string json, EngineLog? log = null)
    {
        CampaignsContext? context;
        try
        {
            context = CampaignsContext.Deserialize(json);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            (log ?? EngineLog.Shared).Error(LogSource, "The packaged context is malformed: " + e.Message);
            return Empty;
        }
        var campaigns = new PackagedRewardedCampaigns();
        foreach (var record in CampaignMapper.MapCampaigns(context?.CampaignModels))
        {
            var model = record.Campaign;
            if (model.Type != CampaignType.RewardedVideo || model.Placements == null) continue;
            foreach (var spot in model.Placements)
            {
                if (!string.IsNullOrEmpty(spot)) campaigns._bySpot.TryAdd(spot, model);
            }
        }
        return campaigns;
    }

    /// <summary>A fresh campaign of the spot with its products, or none.</summary>
    public ICampaign? CampaignFor(string spot)
    {
        if (!_bySpot.TryGetValue(spot, out var model)) return null;
        return CampaignMapper.CreateCampaignFromModel(model, model.NestedCampaigns, null).Campaign;
    }
}
