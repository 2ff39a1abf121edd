using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A development panel that tunes the AR scene's light: one slider turns the light about the vertical axis, the
/// other sets its intensity. The debug menu hands it the light; without one the sliders do nothing.
/// </summary>
public sealed class ARLightPanel : Behaviour
{
    public const string ObjectName = nameof(ARLightPanel);
    public const float MaxIntensity = 3f;

    [SerializeField] private Slider? lightRotationSlider;
    [SerializeField] private Slider? lightIntensitySlider;
    private Light? _light;
    private bool _listening;

    public Light? Light => _light is { IsAlive: true } light ? light : null;

    public Slider? RotationSlider => lightRotationSlider;

    public Slider? IntensitySlider => lightIntensitySlider;

    public void Setup(Slider rotation, Slider intensity)
    {
        lightRotationSlider = rotation;
        lightIntensitySlider = intensity;
        _listening = false;
        Listen();
    }

    /// <summary>Takes the light to tune and applies both sliders to it at once.</summary>
    public void SetLight(Light light)
    {
        ArgumentNullException.ThrowIfNull(light);
        _light = light;
        Listen();
        if (lightRotationSlider != null) ApplyRotation(lightRotationSlider.Value);
        if (lightIntensitySlider != null) ApplyIntensity(lightIntensitySlider.Value);
    }

    public void Cleanup() => _light = null;

    public void OnLightRotationChanged(float value)
    {
        if (Light != null) ApplyRotation(value);
    }

    public void OnLightIntensityChanged(float value)
    {
        if (Light != null) ApplyIntensity(value);
    }

    /// <summary>The panel's template: a card with the two sliders at the bottom of the screen, hidden until opened.</summary>
    public static GameObject Build()
    {
        var canvas = UiKit.Canvas(ObjectName, 40);
        var card = UiKit.Panel(canvas.RectTransform, "Card", new Vector2(900, 380));
        card.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(900, 380));
        UiKit.Label(card.RectTransform, "Title", "AR light", TextKind.Heading).RectTransform.AnchoredPosition = new Vector2(0, 130);
        var rotationLabel = UiKit.Label(card.RectTransform, "RotationLabel", "Direction", TextKind.Caption);
        rotationLabel.RectTransform.AnchoredPosition = new Vector2(0, 50);
        var rotation = UiKit.Slider(card.RectTransform, "Rotation", new Vector2(760, 36));
        rotation.RectTransform.AnchoredPosition = new Vector2(0, 0);
        rotation.MinValue = 0;
        rotation.MaxValue = 360;
        rotation.Value = 40;
        var intensityLabel = UiKit.Label(card.RectTransform, "IntensityLabel", "Intensity", TextKind.Caption);
        intensityLabel.RectTransform.AnchoredPosition = new Vector2(0, -70);
        var intensity = UiKit.Slider(card.RectTransform, "Intensity", new Vector2(760, 36));
        intensity.RectTransform.AnchoredPosition = new Vector2(0, -120);
        intensity.MinValue = 0;
        intensity.MaxValue = MaxIntensity;
        intensity.Value = 1;
        var panel = canvas.GameObject.AddComponent<ARLightPanel>();
        panel.Setup(rotation, intensity);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    protected override void Awake() => Listen();

    private void Listen()
    {
        if (_listening || lightRotationSlider == null || lightIntensitySlider == null) return;
        _listening = true;
        lightRotationSlider.OnValueChanged.AddListener(OnLightRotationChanged);
        lightIntensitySlider.OnValueChanged.AddListener(OnLightIntensityChanged);
    }

    // The light keeps its other two angles.
    private void ApplyRotation(float degrees)
    {
        var light = Light!;
        var angles = light.Transform.EulerAngles;
        light.Transform.EulerAngles = new Vector3(angles.X, degrees, angles.Z);
    }

    private void ApplyIntensity(float value) => Light!.Intensity = value;
}
