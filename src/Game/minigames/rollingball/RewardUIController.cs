/*
 * Plays a gift-opening sequence as one coroutine on the panel. Reward starts it with the amount to
 * count to, and Animate steps through shaking, growing, counting and congratulating by switching
 * child objects on and off. Both public calls check isRewarding, which Animate sets as it begins
 * and clears after its last wait.
 */
using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A reward panel: a gift box shakes for two seconds, bursts, and the reward counts up to its value with a tick
/// each, then the congratulations show. One animation at a time; the panel closes only when none runs.
/// </summary>
public sealed class RewardUIController : Behaviour
{
    public const string RewardTrigger = "Reward";

    public GameObject? animatedGiftBox;
    public GameObject? congratsText;
    public GameObject? sunburst;
    public GameObject? reward;
    public Label? rewardText;
    public bool isRewarding;

    private IClewAudio? _audio;
    private ClewDice _dice = new();

    [Inject]
    public void Construct([InjectOptional] IClewAudio? audio, [InjectOptional] ClewDice? dice)
    {
        _audio = audio;
        if (dice != null) _dice = dice;
    }

    public void Reward(int value)
    {
        // A call during a running animation is dropped, not queued, so its value is never shown.
        if (isRewarding) return;
        StartCoroutine(Animate(value));
    }

    public void Close()
    {
        if (!isRewarding) GameObject.SetActive(false);
    }

    private IEnumerator Animate(int value)
    {
        isRewarding = true;
        // The previous run ends with these three still showing, so they are hidden before the box
        // returns.
        congratsText?.SetActive(false);
        reward?.SetActive(false);
        sunburst?.SetActive(false);
        animatedGiftBox?.SetActive(true);
        var box = animatedGiftBox?.Transform;
        var engine = GameEngine.Current!;
        var shakeEnd = engine.Time + 2;
        while (engine.Time < shakeEnd)
        {
            if (box != null)
            {
                // Each roll replaces the last pose instead of adding to it, so the box cannot
                // drift.
                box.LocalEulerAngles = new Vector3(0, 0, _dice.Range(-10f, 10f));
                box.LocalScale = new Vector3(_dice.Range(0.9f, 1.3f), _dice.Range(0.9f, 1.3f), _dice.Range(0.9f, 1.3f));
            }
            yield return new WaitForSeconds(0.07f);
        }
        var startScale = box?.LocalScale ?? Vector3.One;
        var elapsed = 0f;
        while (elapsed < 0.15f)
        {
            elapsed += engine.DeltaTime;
            // Growth starts from the last shaken scale to avoid a jump. At 0.15 s it is 0.15 / 0.2
            // = 75% of the way to 20; the clamp stops a long frame overshooting.
            if (box != null) box.LocalScale = startScale + (new Vector3(20) - startScale) * Math.Clamp(elapsed / 0.2f, 0f, 1f);
            yield return null;
        }
        animatedGiftBox?.SetActive(false);
        reward?.SetActive(true);
        // A value of 10 takes at least 0.3 s; zero or less skips the loop and leaves the label's
        // old text.
        for (var i = 1; i <= value; i++)
        {
            if (rewardText != null) rewardText.Text = i.ToString(CultureInfo.InvariantCulture);
            _audio?.Play(GameSounds.clew_tick);
            yield return new WaitForSeconds(0.03f);
        }
        yield return new WaitForSeconds(0.2f);
        _audio?.Play(GameSounds.clew_rewarded);
        congratsText?.SetActive(true);
        sunburst?.SetActive(true);
        reward?.GetComponent<Animator>()?.SetTrigger(RewardTrigger);
        yield return new WaitForSeconds(3f);
        isRewarding = false;
    }
}
