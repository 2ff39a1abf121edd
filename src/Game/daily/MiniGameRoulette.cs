using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The mini-games' completion roulette through its popover loader: loads the popover when needed, shows it for the coins and waits until it hid.</summary>
public sealed class MiniGameRoulette : IMiniGameRoulette
{
    private readonly IPanel<MiniGameRoulettePopover> _panel;

    public MiniGameRoulette(IPanel<MiniGameRoulettePopover> panel) => _panel = panel;

    /// <summary>True while the popover is up.</summary>
    public bool IsShowing => _panel.Panel is { } p && p.State.CurrentValue.IsShownOrShowing();

    public async Task ShowAndWaitForHideAsync(int coinsCount, CancellationToken token)
    {
        var popover = _panel.Panel ?? await _panel.LoadPanelAsync(token).ConfigureAwait(true);
        await popover.ShowAndWaitForHideAsync(coinsCount, token).ConfigureAwait(true);
    }
}
