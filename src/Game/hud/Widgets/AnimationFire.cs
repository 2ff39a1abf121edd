using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Plays a chosen animator state at once and, when asked to, again every time its object is enabled.</summary>
public class AnimationFire : Behaviour
{
    [SerializeField] private bool isFireOnStart;
    [SerializeField] private string _animationName = string.Empty;

    public bool IsFireOnStart => isFireOnStart;

    public string AnimationName => _animationName;

    public void SetStartValues(bool isOnStart, string animationName)
    {
        isFireOnStart = isOnStart;
        _animationName = animationName ?? string.Empty;
        Play();
    }

    protected override void OnEnable()
    {
        if (isFireOnStart) Play();
    }

    private void Play()
    {
        if (_animationName.Length == 0) return;
        GetComponent<Animator>()?.Play(_animationName);
    }
}
