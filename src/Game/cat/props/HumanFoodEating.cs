/*
 * Fades out the two parts of a food model, found as its first and second child. Start looks for a
 * cat among the parents and either subscribes to its events or starts both fades straight away.
 * The subscription ends at the second step or on destruction, whichever comes first, so the first
 * step has to arrive before the second.
 */
using System.Collections;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A food model that disappears in two steps while the cat eats, timed by the cat's animation events: "HideFoodStep1"
/// fades the first part, "HideFoodStep2" the second. Without a cat both fade at once.
/// </summary>
public sealed class HumanFoodEating : Behaviour
{
    public const float FadeSeconds = 1f;

    private GameObject? _first;
    private GameObject? _second;
    private AnimalEvent? _listening;

    protected override void Start()
    {
        if (Transform.ChildCount > 0) _first = Transform.GetChild(0).GameObject;
        if (Transform.ChildCount > 1) _second = Transform.GetChild(1).GameObject;
        var cat = GetComponentInParent<BaseAnimalController>(includeInactive: true)?.Animal;
        if (cat?.AnimalEventListener.Value is { } listener)
        {
            _listening = listener.Listener;
            _listening.AddListener(OnAnimalEvent);
            return;
        }
        Fade(_first);
        HideSecond();
    }

    private void OnAnimalEvent(AnimalEventType type)
    {
        if (type == AnimalEventType.HideFoodStep1) Fade(_first);
        else if (type == AnimalEventType.HideFoodStep2) HideSecond();
    }

    private void HideSecond()
    {
        // Unsubscribing before the fade keeps a repeated second event from starting another fade;
        // with no cat this does nothing.
        _listening?.RemoveListener(OnAnimalEvent);
        _listening = null;
        Fade(_second);
    }

    private void Fade(GameObject? part)
    {
        if (part is not { IsAlive: true } || !IsActiveAndEnabled) return;
        StartCoroutine(FadeOut(part));
    }

    private IEnumerator FadeOut(GameObject part)
    {
        // Just the first renderer found is faded, from its starting alpha: 0.8 is down to 0.6
        // after a quarter second. The other pieces stay as they are until the whole part is
        // switched off.
        var renderer = part.GetComponentInChildren<Renderer>();
        var material = renderer?.Material;
        var start = material?.Color.A ?? 1f;
        if (material != null) material.Color = Color.White.WithAlpha(start);
        var t = 0f;
        while (true)
        {
            yield return null;
            t += GameEngine.Resolve().DeltaTime / FadeSeconds;
            if (t >= 1f) break;
            if (material != null) material.Color = Color.White.WithAlpha(start + t * (0f - start));
        }
        if (part.IsAlive) part.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _listening?.RemoveListener(OnAnimalEvent);
        _listening = null;
    }
}
