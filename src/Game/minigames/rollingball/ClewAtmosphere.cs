using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball scene's air: far track fading into the sky and a brighter ambient, set while the scene lives
/// and given back as they were when it goes, so the next scene is drawn as before.
/// </summary>
public sealed class ClewAtmosphere : Behaviour
{
    public float fogStart = 380;
    public float fogEnd = 1500;
    public Color ambient = new(0.55f, 0.52f, 0.5f, 1f);

    private RenderSettings? _settings;
    private (Color Color, float Start, float End, Color Ambient) _before;

    protected override void OnEnable()
    {
        _settings = RenderWorld.Current?.Settings;
        if (_settings == null) return;
        _before = (_settings.FogColor, _settings.FogStart, _settings.FogEnd, _settings.AmbientLight);
        _settings.FogColor = ClewSceneBuilder.Sky;
        _settings.FogStart = fogStart;
        _settings.FogEnd = fogEnd;
        _settings.AmbientLight = ambient;
    }

    protected override void OnDisable()
    {
        if (_settings == null) return;
        (_settings.FogColor, _settings.FogStart, _settings.FogEnd, _settings.AmbientLight) = _before;
        _settings = null;
    }
}
