using System;
using System.Collections;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// What the track carries: resting rows of three balls, moving balls that swing across, and colour ramps; after a
/// ramp come 0 to 14 rows of one kind (a third of the time moving balls of one colour), then the next ramp. Also the
/// floating score, coin and miss popups.
/// </summary>
public sealed partial class PlayerController
{
    public const float RowRotation = -44.13f;
    public const float PopupTime = 1.5f;

    public int score;
    public int randomScore = 10;
    public int[] array = [0, 1, 2];
    public int prevColor = 2;
    public bool spawnMoveBall;
    public int moveBallColor;

    /// <summary>The colour ramps, by colour id.</summary>
    public ColoringPlaneHolder?[] ChangeTag = [];

    public ClewPopup? addScore;
    public ClewPopup? addCoin;
    public ClewPopup? addMiss;
    public ParticleSystem? scoreEffect;
    public ParticleSystem? collisionEffect;

    /// <summary>The HUD layer the popups show on.</summary>
    public RectTransform? popupLayer;

    public ObjectPooling? pool;

    /// <summary>A resting row: the three colours in shuffled order at the middle, right and left.</summary>
    public void CreateBall(Vector3 position)
    {
        Shuffle(array);
        score++;
        var spacing = GameManager.Instance?.spacing ?? 12;
        ProcessBall(position, 0, Pool?.GetPooledObjectById(array[0]));
        ProcessBall(position, spacing, Pool?.GetPooledObjectById(array[1]));
        ProcessBall(position, -spacing, Pool?.GetPooledObjectById(array[2]));
    }

    /// <summary>A moving ball of one colour starting on a random side; at top speed a mirrored second one 9 units on.</summary>
    public void CreateMoveBall(Vector3 position, int ballNumber)
    {
        var game = GameManager.Instance;
        var spacing = game?.spacing ?? 12;
        var width = game?.width ?? 50;
        var side = Dice.Range(1, 3);
        var x = side == 1 ? spacing : -spacing;
        score++;
        var count = Approximately(game?.currentSessionSpeed ?? 0, game?.limitSpeed ?? 0) ? 2 : 1;
        for (var i = 0; i < count; i++)
        {
            var sign = i == 1 ? -1 : 1;
            var ball = Pool?.GetPooledObjectById(ballNumber) as BallController;
            ProcessBall(position + new Vector3(0, 0, 9 * i), x * sign, ball);
            if (ball == null) continue;
            ball.velocity = width * sign * (side == 1 ? -0.33f : 0.33f);
            ball.move = true;
        }
    }

    /// <summary>A colour ramp of a colour other than the last one's, its lanes possibly recoloured; then the next stretch is drawn.</summary>
    public void CreateSlope(Vector3 position)
    {
        var c = Dice.Range(0, 3);
        if (c == prevColor) c = c > 1 ? c - 1 : c + 1;
        if (c < ChangeTag.Length && ChangeTag[c] is { } template && GameManager.Instance is { } game)
        {
            var ramp = Instantiate(template, new Vector3(position.X, position.Y + 2.5f, position.Z), QuaternionMath.Euler(RowRotation, 0, 0), trackParent);
            ramp.GameObject.SetActive(true);
            ramp.dice = Dice;
            newScale(ramp.GameObject, game.width);
            ramp.SetColor(game.CurvyPath.GetColorByID(c));
            var r = Dice.Range(0, 3);
            if (r == 1) ramp.SetRandomColors();
            else if (r == 0) ramp.ReplaceColors();
            ramp.ChangeShaderOffset(oldOffsetShader, new Vector4(offsetShaderX, offsetShaderY, 0, 1));
        }
        prevColor = c;
        score = 0;
        randomScore = Dice.Range(0, 15);
        if (Dice.Range(0, 3) == 1)
        {
            spawnMoveBall = true;
            moveBallColor = Dice.Range(0, 3);
        }
        else
        {
            spawnMoveBall = false;
        }
    }

    /// <summary>Places one pooled ball of a row, bent with the track; nothing when the pool had none.</summary>
    public void ProcessBall(Vector3 position, float xRandom, ColoredObject? ball, bool isDouble = false)
    {
        _ = isDouble;
        if (ball == null) return;
        ball.Transform.Position = new Vector3(position.X + xRandom, position.Y + 2.5f, position.Z + 10);
        ball.Transform.Rotation = QuaternionMath.Euler(RowRotation, 0, 0);
        ball.GameObject.SetActive(true);
        if (ball is BallController { rb: { } body }) body.IsKinematic = false;
        if (ball.renderer?.Material is { } material)
        {
            material.SetVector(Material.BendOffsetOldProperty, oldOffsetShader);
            material.SetVector(Material.BendOffsetProperty, new Vector4(offsetShaderX, offsetShaderY, 0, 1));
        }
    }

    /// <summary>Swaps each element, last to second, with one before it: the new order is one of the two rotations of the old.</summary>
    public void Shuffle(int[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        for (var i = values.Length - 1; i > 0; i--)
        {
            var j = Dice.Range(0, i);
            (values[i], values[j]) = (values[j], values[i]);
        }
    }

    public void AddScore(Vector3 position, Transform parent, int value)
    {
        var popup = Popup(addScore, position, parent);
        if (popup != null) popup.Text = "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void AddCoin(Vector3 position, Transform parent) => Popup(addCoin, position, parent);

    public void AddMiss(Vector3 position, Transform parent) => Popup(addMiss, position, parent);

    /// <summary>Over 1.5 s the popup rises by one unit and fades out; then, if it still exists, it is unparented and destroyed.</summary>
    public static IEnumerator MoveAndFade(ClewPopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var start = popup.Transform.LocalPosition;
        var elapsed = 0f;
        while (elapsed < PopupTime)
        {
            elapsed += GameEngine.Current!.DeltaTime;
            if (!popup.IsAlive) yield break;
            popup.Transform.LocalPosition = start + new Vector3(0, elapsed / PopupTime, 0);
            popup.Alpha = 1 - elapsed / PopupTime;
            yield return null;
        }
        if (!popup.IsAlive) yield break;
        popup.Transform.SetParent(null);
        Destroy(popup.GameObject);
    }

    private ClewPopup? Popup(ClewPopup? template, Vector3 position, Transform parent)
    {
        if (template == null) return null;
        var angle = Camera.Main?.Transform.EulerAngles.X ?? 0;
        var popup = Instantiate(template, position, QuaternionMath.Euler(angle, 0, 0), parent);
        popup.GameObject.SetActive(true);
        if (_playerBall != null) popup.tint = _playerBall.TargetColor;
        popup.Show(popupLayer);
        StartCoroutine(MoveAndFade(popup));
        return popup;
    }

    private void PlaceObject(Vector3 position)
    {
        if (score < randomScore)
        {
            if (spawnMoveBall) CreateMoveBall(position, moveBallColor);
            else CreateBall(position);
        }
        else
        {
            CreateSlope(position);
        }
    }

    private ObjectPooling? Pool => pool ?? ObjectPooling.SharedInstance;

    // Equal up to the float rounding of the larger value.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
