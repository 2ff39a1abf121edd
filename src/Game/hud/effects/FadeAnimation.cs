/*
 * Runs a canvas group's alpha from 0 to 1 or back as routines that advance once a frame. Both find
 * the group on first use and end at once when there is none.
 */
using System.Collections;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Fades its object's canvas group in or out over half a second, as engine routines.</summary>
public class FadeAnimation : Behaviour
{
    public const float Speed = 2f;

    [SerializeField] private CanvasGroup? _canvasGroup;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public IEnumerator PlayFadeIn()
    {
        var group = _canvasGroup ??= GetComponent<CanvasGroup>();
        if (group == null) yield break;
        var engine = GameEngine.Resolve();
        group.Alpha = 0;
        while (group.Alpha < 1)
        {
            yield return WaitForEndOfFrame.Instance;
            // Speed 2 covers the range in 0.5 seconds; frames of 0.3 seconds give 0.6, then 1.2,
            // so the end value is set exactly after the loop.
            group.Alpha += Speed * engine.DeltaTime;
        }
        group.Alpha = 1;
    }

    public IEnumerator PlayFadeOut()
    {
        var group = _canvasGroup ??= GetComponent<CanvasGroup>();
        if (group == null) yield break;
        var engine = GameEngine.Resolve();
        group.Alpha = 1;
        while (group.Alpha > 0)
        {
            yield return WaitForEndOfFrame.Instance;
            group.Alpha -= Speed * engine.DeltaTime;
        }
        group.Alpha = 0;
    }

    protected override void Start()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        // Keeps the group invisible until a fade in runs.
        if (_canvasGroup != null) _canvasGroup.Alpha = 0;
    }
}
