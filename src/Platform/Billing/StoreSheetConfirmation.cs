/*
 * Turns the question of a purchase into an awaited yes or no: ConfirmAsync opens a StoreSheet,
 * publishes it in Current while it waits, and returns the sheet's answer.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>Confirms desktop purchases with the <see cref="StoreSheet"/>: the player taps buy or cancel.</summary>
public sealed class StoreSheetConfirmation : IStorePurchaseConfirmation
{
    private readonly DesktopTexts _texts;

    public StoreSheetConfirmation()
        : this(null)
    {
    }

    [Inject]
    public StoreSheetConfirmation([InjectOptional] LocalizationSystem? localization) => _texts = new DesktopTexts(localization);

    /// <summary>The sheet on screen, while one is.</summary>
    public StoreSheet? Current { get; private set; }

    public async Task<bool> ConfirmAsync(StoreProduct product, StorePlatform platform, string? terms, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(product);
        var sheet = StoreSheet.Open(product, platform, terms, _texts);
        Current = sheet;
        // Cancelling the token answers false rather than throwing, so the caller sees a declined
        // purchase; a sheet the player has already answered ignores it.
        using var registration = cancellationToken.Register(static s => ((StoreSheet)s!).Answer(false), sheet);
        try
        {
            return await sheet.Answered.ConfigureAwait(true);
        }
        finally
        {
            // An overlapping call may have put its own sheet here, which must stay.
            if (ReferenceEquals(Current, sheet)) Current = null;
        }
    }
}
