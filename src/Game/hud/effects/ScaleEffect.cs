/*
 * Repeats a cycle timed by m_time: growth during the life, then an invisible pause, then a restart
 * with new random speed and life. With the default settings the scale nears 3 in 3 seconds, fading
 * starts at 2.4 seconds and the next cycle begins after 4. Enabling the object also starts a new
 * cycle.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A pulsing image: it grows from nothing at a random speed for a random life, fades out over the last part of
/// it, stays invisible for <see cref="Delay"/> seconds and starts over.
/// </summary>
public class ScaleEffect : Behaviour
{
    [SerializeField] private Image? m_image;
    [SerializeField] private float m_minSpeed = 1;
    [SerializeField] private float m_maxSpeed = 1;
    [SerializeField] private float m_minLifeTime = 3;
    [SerializeField] private float m_maxLifeTime = 3;
    [SerializeField] private float m_fadeOut = 0.8f;
    [SerializeField] private float m_delay = 1;
    private float m_speed;
    private float m_time;
    private float m_lifeTime;

    public Image? Image { get => m_image; set => m_image = value; }

    public float MinSpeed { get => m_minSpeed; set => m_minSpeed = value; }

    public float MaxSpeed { get => m_maxSpeed; set => m_maxSpeed = value; }

    public float MinLifeTime { get => m_minLifeTime; set => m_minLifeTime = value; }

    public float MaxLifeTime { get => m_maxLifeTime; set => m_maxLifeTime = value; }

    /// <summary>The share of the life after which the image fades out.</summary>
    public float FadeOut { get => m_fadeOut; set => m_fadeOut = value; }

    public float Delay { get => m_delay; set => m_delay = value; }

    public float Time => m_time;

    public Random Random { get; set; } = Random.Shared;

    protected override void OnEnable() => StartCycle();

    protected override void Update()
    {
        // A life of zero skips this branch, so the division below never meets it.
        if (m_time < m_lifeTime)
        {
            Transform.LocalScale = new Vector3(m_time * m_speed);
            var k = m_time / m_lifeTime;
            // With a fade-out share of 0.8, k = 0.9 gives alpha 0.5. A share of 1 never gets here,
            // as k does not exceed 1, which also avoids dividing by zero.
            if (k > m_fadeOut) SetAlpha(1 - (k - m_fadeOut) / (1 - m_fadeOut));
        }
        else if (m_time < m_lifeTime + m_delay)
        {
            SetAlpha(0);
        }
        else
        {
            StartCycle();
            // Leaves the time at 0, so the new cycle's first growth step starts from scale 0.
            return;
        }
        m_time += GameEngine.Resolve().DeltaTime;
    }

    private void StartCycle()
    {
        m_time = 0;
        m_speed = Between(m_minSpeed, m_maxSpeed);
        m_lifeTime = Between(m_minLifeTime, m_maxLifeTime);
        // The scale drops to zero along with the return to full alpha, or the image would reappear
        // at its old size.
        Transform.LocalScale = Vector3.Zero;
        SetAlpha(1);
    }

    private float Between(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    private void SetAlpha(float alpha)
    {
        if (m_image != null) m_image.Color = m_image.Color with { A = alpha };
    }
}
