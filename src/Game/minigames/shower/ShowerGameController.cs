using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The shower game's controller: sets up the session's eight-node bar once the session is ready and fades the dirt
/// of the body, head and ears by the amounts of the scrub and shower steps.
/// </summary>
public sealed class ShowerGameController : Behaviour
{
    public const float loafStep_0_main = 0.00325f;
    public const float loafStep_0_additional = 0.00075f;
    public const float showerStep_0_main = 0.00206f;
    public const float showerStep_0_additional = 0.00059f;
    public const float loafStep_1_main = 0.002f;
    public const float showerStep_1_main = 0.00206f;

    public List<SpriteRenderer> dirtSprites { get; } = new();

    public List<SpriteRenderer> bodyDirtSprites { get; } = new();

    public List<SpriteRenderer> headDirtSprites { get; } = new();

    public List<SpriteRenderer> LeftEarDirtSprites { get; } = new();

    public List<SpriteRenderer> RightEarDirtSprites { get; } = new();

    public List<ParticleSystem> doneParticles { get; } = new();

    /// <summary>The bar's node icons, one per step.</summary>
    public List<Sprite> StepIcons { get; } = new();

    public bool IsReady { get; private set; }

    protected override void Start() => StartAsync().Forget();

    private async Task StartAsync()
    {
        try
        {
            await GameEngine.Resolve().WaitUntil(() => MiniGamesController.Instance is { IsInitialized: true }, FramePhase.Update, DestroyCancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(ShowerGameController), "MiniGamesController == null");
        else if (session.MiniGameProgressbar is MiniGameProgressbar bar) bar.Init(StepIcons.ConvertAll(static s => (object?)s));
        IsReady = true;
    }

    /// <summary>The alpha the body and left ear, then the head and right ear lose per call in a step.</summary>
    public static (float Main, float Additional) DirtStep(ShowerTutorialStep step) => step switch
    {
        ShowerTutorialStep.LoofSoap => (loafStep_0_main, loafStep_0_additional),
        ShowerTutorialStep.ShowerSoapCat => (showerStep_0_main, showerStep_0_additional),
        ShowerTutorialStep.LoofShampoo => (0, loafStep_1_main),
        ShowerTutorialStep.ShowerShampooCat => (0, showerStep_1_main),
        _ => (0, 0),
    };

    public void DecreaseDirtAlpha(ShowerTutorialStep step)
    {
        var (main, additional) = DirtStep(step);
        if (main == 0 && additional == 0) return;
        Fade(LeftEarDirtSprites, main);
        Fade(bodyDirtSprites, main);
        Fade(RightEarDirtSprites, additional);
        Fade(headDirtSprites, additional);
    }

    private static void Fade(List<SpriteRenderer> sprites, float by)
    {
        if (by == 0) return;
        foreach (var s in sprites)
            if (s is { IsAlive: true }) s.Color = s.Color.WithAlpha(s.Color.A - by);
    }
}
