/*
 * Moves and fades one image over a random life. Enabling the object draws new size, direction,
 * speed, life and colour, so a pooled particle starts afresh whenever RadiantEffect activates it.
 * Update then advances it each frame until the life is over, when it deactivates itself and raises
 * EventFinished, by which RadiantEffect takes it back into its pool.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One ray of a burst: flies out from the centre in a random direction, fading in and out, then reports that it finished.</summary>
public class RadiantParticle : Behaviour
{
    [SerializeField] private Image? m_image;
    [SerializeField] private float m_minSize = 1;
    [SerializeField] private float m_maxSize = 1;
    [SerializeField] private float m_minSpeed = 50;
    [SerializeField] private float m_maxSpeed = 100;
    [SerializeField] private float m_minLifeTime = 1;
    [SerializeField] private float m_maxLifeTime = 2;
    [SerializeField] private List<Color> m_colors = new();
    private RectTransform? m_rectTransform;
    private Vector2 m_direction;
    private float m_speed;
    private float m_time;
    private float m_lifeTime;

    /// <summary>Raised with the particle when its life ends (it is then inactive).</summary>
    public event Action<RadiantParticle>? EventFinished;

    public Image? Image { get => m_image; set => m_image = value; }

    public float MinSize { get => m_minSize; set => m_minSize = value; }

    public float MaxSize { get => m_maxSize; set => m_maxSize = value; }

    public float MinSpeed { get => m_minSpeed; set => m_minSpeed = value; }

    public float MaxSpeed { get => m_maxSpeed; set => m_maxSpeed = value; }

    public float MinLifeTime { get => m_minLifeTime; set => m_minLifeTime = value; }

    public float MaxLifeTime { get => m_maxLifeTime; set => m_maxLifeTime = value; }

    /// <summary>The colours it picks from; content gives at least one.</summary>
    public List<Color> Colors => m_colors;

    public Vector2 Direction => m_direction;

    public float LifeTime => m_lifeTime;

    public Random Random { get; set; } = Random.Shared;

    /// <summary>
    /// The cast gives null on a plain transform; the particle then fades in place without moving.
    /// </summary>
    public void Setup() => m_rectTransform = Transform as RectTransform;

    protected override void Start() => Setup();

    protected override void OnEnable()
    {
        Setup();
        Transform.LocalScale = new Vector3(Between(m_minSize, m_maxSize));
        var direction = new Vector2(Between(-1, 1), Between(-1, 1));
        // Normalizing a zero vector would give NaN, so that rare draw flies to the right instead.
        m_direction = direction == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(direction);
        m_speed = Between(m_minSpeed, m_maxSpeed);
        m_time = 0;
        m_lifeTime = Between(m_minLifeTime, m_maxLifeTime);
        // Alpha starts at 0 so that the new colour does not flash before the first Update. With no
        // colours the image keeps its old one.
        if (m_image != null && m_colors.Count > 0) m_image.Color = m_colors[Random.Next(m_colors.Count)] with { A = 0 };
        if (m_rectTransform != null) m_rectTransform.AnchoredPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        var delta = GameEngine.Resolve().DeltaTime;
        var k = m_time / m_lifeTime;
        // Share of life to alpha: 0.1 gives 0.33, 0.3 to 0.8 gives 1, and 0.9 gives 0.5.
        var alpha = k < 0.3f ? 3.3f * k : k > 0.8f ? 5 * (1 - k) : 1;
        if (m_image != null) m_image.Color = m_image.Color with { A = alpha };
        if (m_rectTransform != null) m_rectTransform.AnchoredPosition += m_direction * m_speed * delta;
        m_time += delta;
        if (m_time < m_lifeTime) return;
        // Deactivation comes before the event, so a handler that reuses the particle at once is
        // not undone by it.
        GameObject.SetActive(false);
        EventFinished?.Invoke(this);
    }

    private float Between(float min, float max) => min + (float)Random.NextDouble() * (max - min);
}
