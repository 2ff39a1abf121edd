using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A burst of rays: about <see cref="Frequency"/> particles a second (never more than one a frame), each a copy of
/// the prototype under the root, pooled once it has finished.
/// </summary>
public class RadiantEffect : Behaviour
{
    [SerializeField] private float m_frequency = 1;
    [SerializeField] private int m_initialSize = 5;
    [SerializeField] private Transform? m_root;
    [SerializeField] private RadiantParticle? m_prototype;
    private readonly Stack<RadiantParticle> m_pool = new();
    private float m_emmitTime;
    private float m_time;

    public float Frequency { get => m_frequency; set => m_frequency = value; }

    public int InitialSize { get => m_initialSize; set => m_initialSize = value; }

    public Transform? Root { get => m_root; set => m_root = value; }

    public RadiantParticle? Prototype { get => m_prototype; set => m_prototype = value; }

    /// <summary>The particles free for the next emission.</summary>
    public int PoolCount => m_pool.Count;

    /// <summary>Particles emitted so far.</summary>
    public int Emitted { get; private set; }

    public Random Random { get; set; } = Random.Shared;

    protected override void Start()
    {
        m_emmitTime = 1 / m_frequency;
        for (var i = 0; i < m_initialSize; i++)
        {
            var particle = Create();
            // Waiting in the pool, it rests until it is emitted.
            particle.GameObject.SetActive(false);
            m_pool.Push(particle);
        }
    }

    protected override void Update()
    {
        if (m_time >= m_emmitTime && Random.NextDouble() >= 0.5)
        {
            Emit();
            m_time -= m_emmitTime;
        }
        m_time += GameEngine.Resolve().DeltaTime;
    }

    private void Emit()
    {
        Emitted++;
        if (m_pool.Count > 0) m_pool.Pop().GameObject.SetActive(true);
        else Create();
    }

    private RadiantParticle Create()
    {
        var prototype = m_prototype ?? throw new InvalidOperationException("RadiantEffect on " + GameObject.Name + " has no particle prototype");
        var particle = Instantiate(prototype, m_root ?? Transform);
        particle.Random = Random;
        particle.Setup();
        particle.GameObject.SetActive(true);
        particle.EventFinished += m_pool.Push;
        return particle;
    }
}
