using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>An effect that lasts as long as its particle bursts play (its own system and any below it); they play again at every spawn.</summary>
public class ParticleCellEffect : CellEffect
{
    [SerializeField] private ParticleSystem? _particleSystem;
    private ParticleSystem[]? _systems;
    private bool _isParticleShowing;

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set => _particleSystem = value;
    }

    /// <summary>The burst is playing.</summary>
    public bool IsParticleShowing => _isParticleShowing;

    /// <summary>Completes at the first frame after the burst stopped or the effect was hidden.</summary>
    public override async Task DestroyAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        while (_isParticleShowing) await engine.NextFrame(token);
    }

    /// <summary>Plays the burst again from its start.</summary>
    public void Play()
    {
        foreach (var system in Systems())
        {
            system.Stop(true);
            system.Play();
        }
        _isParticleShowing = true;
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable() => _isParticleShowing = false;

    protected override void Update()
    {
        // The bursts report their end by no longer running.
        if (!_isParticleShowing) return;
        foreach (var system in Systems())
        {
            if (system.IsRunning) return;
        }
        _isParticleShowing = false;
    }

    private ParticleSystem[] Systems()
    {
        if (_systems != null) return _systems;
        var found = GetComponentsInChildren<ParticleSystem>(true);
        if (_particleSystem != null && !found.Contains(_particleSystem)) found.Add(_particleSystem);
        _systems = found.ToArray();
        _particleSystem ??= _systems.Length > 0 ? _systems[0] : null;
        return _systems;
    }
}
