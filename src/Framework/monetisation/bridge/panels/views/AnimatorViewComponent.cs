using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A view's animator, for <see cref="AnimatorControllerBase"/>.</summary>
public class AnimatorViewComponent : ViewBase
{
    [SerializeField] private Animator? _animator;

    public Animator? Animator { get => _animator; set => _animator = value; }
}
