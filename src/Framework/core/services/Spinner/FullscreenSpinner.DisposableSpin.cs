using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

public partial class FullscreenSpinner
{
    /// <summary>Counts the spinner's users: the first shows the panel, the last one out hides it.</summary>
    public sealed class DisposableSpin : IDisposable
    {
        private readonly IPanel<Panel>? _loader;
        private readonly IPlatformNavigationStack? _navigationStack;
        private readonly CoreLogger _logger;
        private IDisposable? _backKey;
        private Task? _showing;
        private int _counter;

        public DisposableSpin(IPanel<Panel>? loader, IPlatformNavigationStack? navigationStack, CoreLogger logger)
        {
            _loader = loader;
            _navigationStack = navigationStack;
            _logger = logger ?? CoreLogger.Instance;
        }

        public int Counter => _counter;

        /// <summary>Counts one user in and brings the spinner up; a call that fails or is cancelled counts itself out again.</summary>
        public async Task ShowAsync(CancellationToken token)
        {
            var before = _counter++;
            try
            {
                if (before != 0 || IsUp())
                {
                    // Another user's show may still be on its way: this one completes with it.
                    if (_showing is { IsCompleted: false } pending) await pending.WaitAsync(token).ConfigureAwait(true);
                    return;
                }
                _backKey ??= _navigationStack?.Subscribe(static _ => { });
                var show = ShowPanelAsync(token);
                _showing = show;
                await show.ConfigureAwait(true);
            }
            catch
            {
                Release();
                throw;
            }
        }

        public void Dispose() => Release();

        private async Task ShowPanelAsync(CancellationToken token)
        {
            if (_loader == null) return;
            // A spinner still hiding from its last use goes first; the loader makes a new one.
            while (_loader.State.CurrentValue == PanelLoaderState.Showing) await Frames.NextFrame(token).ConfigureAwait(true);
            var panel = await _loader.LoadPanelAsync(token).ConfigureAwait(true);
            panel.InstantShow = true;
            panel.InstantHide = true;
            await panel.ShowAsync(token).ConfigureAwait(true);
            // Every user left while it was coming up.
            if (_counter == 0) HidePanel();
        }

        private void Release()
        {
            if (_counter <= 0)
            {
                _logger.Log("FullscreenSpinner released more often than shown; the extra release is ignored", CoreLogType.Warning);
                return;
            }
            var before = _counter--;
            if (before != 1) return;
            HidePanel();
            _backKey?.Dispose();
            _backKey = null;
        }

        private void HidePanel()
        {
            if (_loader is not { State.CurrentValue: PanelLoaderState.Showing, Panel: { } panel } || !panel.GameObject.IsAlive) return;
            panel.InstantHide = true;
            panel.HideAsync(panel.DestroyCancellationToken).Forget();
        }

        private bool IsUp() =>
            _loader is { State.CurrentValue: PanelLoaderState.Showing, Panel: { } panel } && panel.State.CurrentValue.IsShownOrShowing();
    }
}
