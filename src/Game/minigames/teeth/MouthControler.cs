using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A row of the kitten's teeth: once it accepts brushing, each brush stroke takes a little of the yellow tint away
/// and adds to the step; after its hundredth stroke the tint is gone, sparkles come one by one and it is done.
/// </summary>
public sealed class MouthControler : Behaviour
{
    public const float StrokeDuration = 0.2f;

    public float actionCount = 100;

    public Action<MouthControler>? OnComplete;

    public List<SpriteRenderer> m_yellowTooth { get; } = new();

    public List<GameObject> m_clares { get; } = new();

    /// <summary>The row's own collider, off once the row is clean.</summary>
    public Collider? RowCollider { get; set; }

    public float curCount { get; private set; }

    public float curProgress { get; private set; }

    public bool IsActivate { get; private set; }

    private IMiniGameRandom? _random;

    /// <summary>The scene's chance, which draws the sparkles' waits.</summary>
    [Inject]
    public void Construct(IMiniGameRandom random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    private IMiniGameRandom Random => _random ?? throw new InvalidOperationException(nameof(MouthControler) + " has no " + nameof(IMiniGameRandom) + ": its container did not inject it");

    /// <summary>The wait before the next sparkle: 0.5 to 1.3 s.</summary>
    public float SparkleWait() => Random.Range(0.5f, 1.3f);

    protected override void Start()
    {
        SetTint(1);
        foreach (var sparkle in m_clares) sparkle.SetActive(false);
    }

    public void Initialize()
    {
        IsActivate = true;
        curCount = actionCount;
        curProgress = 0.5f / actionCount;
    }

    /// <summary>One brush stroke.</summary>
    public void Activate()
    {
        if (!IsActivate) return;
        curCount -= 1;
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(MouthControler), "MiniGamesController == null");
        else session.AddMiniGameStepProgress(curProgress, StrokeDuration);
        SetTint(curCount / actionCount);
        if (curCount > 0) return;
        SetTint(0);
        if (RowCollider != null) RowCollider.Enabled = false;
        IsActivate = false;
        SparklesAsync().Forget();
        OnComplete?.Invoke(this);
    }

    private void SetTint(float alpha)
    {
        foreach (var tint in m_yellowTooth) tint.Color = tint.Color.WithAlpha(Math.Clamp(alpha, 0, 1) * 0.85f);
    }

    private async Task SparklesAsync()
    {
        var engine = GameEngine.Resolve();
        try
        {
            foreach (var sparkle in m_clares)
            {
                sparkle.SetActive(true);
                sparkle.Transform.LocalScale = System.Numerics.Vector3.Zero;
                _ = sparkle.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
                await engine.Delay(TimeSpan.FromSeconds(SparkleWait()), DelayType.Scaled, DestroyCancellationToken).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void OnDestroy() => OnComplete = null;
}
