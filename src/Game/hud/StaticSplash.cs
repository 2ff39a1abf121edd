using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The static splash screen's "loading" text: once the game's localizer exists it shows the translation of
/// <see cref="LoadingKey"/> and then, left-aligned so the word stays put, adds one, two and three dots in turn,
/// each for <see cref="DelayTime"/> ms, until the splash goes. The banner stays hidden while a splash is shown.
/// </summary>
public sealed class StaticSplash : Behaviour
{
    public const int DelayTime = 300;
    public const string LoadingKey = "loading";

    private static readonly string[] s_dots = [string.Empty, ".", "..", "..."];

    [SerializeField] private Label? loadingText;
    [SerializeField] private ContentSizeFitter? loadingTextFitter;

    public Label? LoadingText { get => loadingText; set => loadingText = value; }

    public ContentSizeFitter? LoadingTextFitter { get => loadingTextFitter; set => loadingTextFitter = value; }

    private IStaticSplashGame? _game;

    /// <summary>Where the localizer comes from. The splash is up before its container is built: it waits for both.</summary>
    [Inject]
    public void ConstructGame(IStaticSplashGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    protected override void Start() => AnimateAsync(DestroyCancellationToken).Forget();

    public void UpdateText(string text)
    {
        if (loadingText != null) loadingText.Text = text;
    }

    private async Task AnimateAsync(CancellationToken token)
    {
        try
        {
            ILocalizer? localizer;
            while ((localizer = _game?.Localizer()) == null) await Frames.NextFrame(token).ConfigureAwait(true);
            var text = localizer.Translate(LoadingKey);
            UpdateText(text);
            await Frames.DelayFrame(4, token).ConfigureAwait(true);
            if (loadingTextFitter == null || loadingText == null) return;
            loadingTextFitter.HorizontalFit = ContentSizeFitter.FitMode.Unconstrained;
            loadingText.Alignment = TextAnchor.MiddleLeft;
            var shown = new string[s_dots.Length];
            for (var i = 0; i < shown.Length; i++) shown[i] = text + s_dots[i];
            while (!token.IsCancellationRequested)
            {
                foreach (var line in shown)
                {
                    UpdateText(line);
                    await Frames.Delay(TimeSpan.FromMilliseconds(DelayTime), DelayType.Scaled, token).ConfigureAwait(true);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The splash went away.
        }
    }
}
