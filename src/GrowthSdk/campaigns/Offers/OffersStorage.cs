using System;
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// The active offers in "files/lto.json" and the campaigns they run on in "files/lto_campaigns.json". Each file
/// is written whole through a temporary file; a saved offer gets back its record from the saved campaigns, else
/// from the current, else from the default campaigns.
/// </summary>
public sealed class OffersStorage : FileStorage
{
    public const string OffersFileName = "lto.json";
    public const string CampaignsFileName = "lto_campaigns.json";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.LTO);

    public OffersStorage(string storagePath)
        : base(DefaultRootFolderName, storagePath)
    {
    }

    public bool Exists() => Exists(OffersFileName);

    /// <summary>Writes the offers, then the campaigns of those that have one, in the same order.</summary>
    public void SaveActiveOffers(IEnumerable<LtoModel> offers)
    {
        ArgumentNullException.ThrowIfNull(offers);
        var models = new List<LtoModel>(offers);
        var campaigns = new List<CampaignModel>(models.Count);
        foreach (var offer in models)
        {
            if (offer.Campaign is { } campaign) campaigns.Add(campaign);
        }

        Save(OffersFileName, JsonFacade.SerializeObject(models));
        Save(CampaignsFileName, JsonFacade.SerializeObject(campaigns));
    }

    /// <summary>
    /// The saved offers with their records, or none when nothing is saved. An offers file that does not parse raises
    /// the serialiser's error; a campaigns file that does not parse is set aside and the records come from the collection.
    /// </summary>
    public List<LtoModel>? LoadActiveOffers(CampaignsCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        var text = Load(OffersFileName);
        if (string.IsNullOrEmpty(text)) return null;
        var offers = JsonFacade.DeserializeObject<List<LtoModel?>>(text);
        if (offers == null) return null;

        var saved = LoadSavedRecords();
        var result = new List<LtoModel>(offers.Count);
        foreach (var offer in offers)
        {
            if (offer == null) continue;
            offer.Record = FindByName(saved, offer.CampaignName)
                ?? FindByName(collection.CurrentCampaigns, offer.CampaignName)
                ?? FindByName(collection.DefaultCampaigns, offer.CampaignName);
            if (offer.Record != null) offer.RebuildBadgeCreative();
            result.Add(offer);
        }

        return result;
    }

    private IReadOnlyList<CampaignRecord> LoadSavedRecords()
    {
        var text = Load(CampaignsFileName);
        if (string.IsNullOrEmpty(text)) return Array.Empty<CampaignRecord>();
        try
        {
            return CampaignMapper.MapCampaigns(JsonFacade.DeserializeObject<List<CampaignModel?>>(text));
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            var aside = SetAside(CampaignsFileName);
            _logger.LogError("Saved offer campaigns could not be read and were moved to " + aside + "; the offers take their campaigns from the context. " + exception.Message);
            return Array.Empty<CampaignRecord>();
        }
    }

    private static CampaignRecord? FindByName(IReadOnlyList<CampaignRecord> records, string? name)
    {
        foreach (var record in records)
        {
            if (string.Equals(record.Name, name, StringComparison.Ordinal)) return record;
        }

        return null;
    }
}
