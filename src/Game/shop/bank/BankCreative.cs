namespace Brimwell.Velmo;

/// <summary>The offer screen under the campaign screen id "bank": it opens the coin bank.</summary>
public sealed class BankCreative : BankPopoverCreative<CampaignBankPopover>
{
    public const string ScreenId = "bank";
}
