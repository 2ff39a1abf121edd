using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The main camera's follow: it keeps the distance it had to the player at the start, without smoothing, while
/// the game is playing; <see cref="ShakeCamera"/> jolts it for about a third of a second.
/// </summary>
public sealed class CameraController : Behaviour
{
    public Transform? playerTransform;
    public Vector3 originalDistance;
    public float shakeDuration = 0.1f;
    public float shakeAmount = 0.2f;
    public float decreaseFactor = 0.3f;
    public Vector3 originalPos;
    public float currentShakeDuration;
    public Vector3 pos;

    private ClewDice _dice = new();

    [Inject]
    public void Construct([InjectOptional] ClewDice? dice)
    {
        if (dice != null) _dice = dice;
    }

    public void ShakeCamera() => StartCoroutine(Shake());

    public void FixPosition()
    {
    }

    protected override void Start()
    {
        if (playerTransform != null) originalDistance = Transform.Position - playerTransform.Position;
    }

    protected override void LateUpdate()
    {
        if (playerTransform == null || GameManager.Instance is not { GameState: GameState.Playing }) return;
        pos = playerTransform.Position + originalDistance;
        Transform.Position = pos;
    }

    private IEnumerator Shake()
    {
        originalPos = Transform.Position;
        currentShakeDuration = shakeDuration;
        while (currentShakeDuration > 0)
        {
            Transform.Position = originalPos + _dice.InsideUnitSphere() * shakeAmount;
            currentShakeDuration -= GameEngine.Current!.DeltaTime * decreaseFactor;
            yield return null;
        }
        Transform.Position = originalPos;
    }
}
