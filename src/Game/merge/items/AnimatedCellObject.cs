using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A board item driven by an animation state machine with numbered states ("set_state_1", "idle_state_0", "change_state_0") and a "complete" state that ends a change.</summary>
public class AnimatedCellObject : CellObject
{
    public const string SetAnimation = "set_state_{0}";
    public const string IdleAnimation = "idle_state_{0}";
    public const string ChangeStateAnimation = "change_state_{0}";
    public const string CompleteState = "complete";

    /// <summary>The number the change and idle state names take.</summary>
    public const int StateNumber = 0;

    private const float FadeTime = 0.1f;

    /// <summary>Plays the set state of <paramref name="durability"/> once the animator's object is in the scene.</summary>
    public async Task SetStateAnimationAsync(int durability, CancellationToken token)
    {
        var animator = Animator;
        if (animator == null) return;
        var engine = GameEngine.Resolve();
        while (!animator.GameObject.ActiveInHierarchy) await engine.NextFrame(token);
        animator.Play(Format(SetAnimation, durability));
    }

    public override async Task ShowDeleteEffectAsync(CancellationToken token) => await ChangeAsync(token).ConfigureAwait(true);

    public override async Task UpdateCellAsync(CellType cellType, CancellationToken token)
    {
        await base.UpdateCellAsync(cellType, token).ConfigureAwait(true);
        await ChangeAsync(token).ConfigureAwait(true);
    }

    public override void ShowIdleEffect(CancellationToken token) => Animator?.CrossFade(Format(IdleAnimation, StateNumber), FadeTime);

    public override void ShowBoundsEffect(CancellationToken token)
    {
    }

    // Into the change state (at once when the last change is complete, else blended), then until it is complete again.
    private async Task ChangeAsync(CancellationToken token)
    {
        var animator = Animator;
        if (animator == null) return;
        var state = Format(ChangeStateAnimation, StateNumber);
        if (IsComplete(animator)) animator.Play(state, 0);
        else animator.CrossFade(state, FadeTime, 0);
        var engine = GameEngine.Resolve();
        await engine.NextFrame(token);
        while (!IsComplete(animator)) await engine.NextFrame(token);
    }

    private static bool IsComplete(Animator animator) => animator.GetCurrentAnimatorStateInfo(0).IsName(CompleteState);

    private static string Format(string pattern, int number) => string.Format(CultureInfo.InvariantCulture, pattern, number);
}
