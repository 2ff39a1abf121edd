using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Bends its label's text along a curve: each visible character is taken to its mid-baseline point and placed by
/// <see cref="ComputeTransformationMatrix"/>. The bend is recomputed when forced, when the text changed or when
/// <see cref="ParametersHaveChanged"/> says so; disabled, the text is drawn straight again.
/// </summary>
public abstract class TypesetOnACurve : Behaviour, IGlyphWarp
{
    [SerializeField] private Label? m_TextComponent;
    private bool m_forceUpdate;
    private Vector2[] _mids = [];
    private float[] _turns = [];
    private bool[] _warped = [];
    private string? _lastText;
    private Rect _lastRect;
    private float _lastSize;

    /// <summary>Raised after each bend.</summary>
    public event Action? OnUpdate;

    public Label? TextComponent => m_TextComponent;

    /// <summary>Bends the text again in the next frame.</summary>
    public void ForceUpdate() => m_forceUpdate = true;

    public bool TryGetWarp(int glyphIndex, out Vector2 midBaseline, out float degrees)
    {
        if (glyphIndex < 0 || glyphIndex >= _warped.Length || !_warped[glyphIndex])
        {
            midBaseline = default;
            degrees = 0;
            return false;
        }
        midBaseline = _mids[glyphIndex];
        degrees = _turns[glyphIndex];
        return true;
    }

    /// <summary>Whether the curve's own settings changed since the last check.</summary>
    protected abstract bool ParametersHaveChanged();

    /// <summary>The placement of a character whose mid-baseline point is <paramref name="point"/>, at <paramref name="t"/> (0 left to 1 right) along the text.</summary>
    protected internal abstract Matrix4x4 ComputeTransformationMatrix(Vector3 point, float t, TextLayout textInfo, int charIndex);

    protected override void Start()
    {
        m_TextComponent ??= GetComponent<Label>();
        if (m_TextComponent != null) m_TextComponent.GlyphWarp = this;
    }

    protected override void OnEnable()
    {
        m_forceUpdate = true;
        if (m_TextComponent != null) m_TextComponent.GlyphWarp = this;
    }

    protected override void OnDisable()
    {
        if (m_TextComponent != null && ReferenceEquals(m_TextComponent.GlyphWarp, this)) m_TextComponent.GlyphWarp = null;
    }

    protected override void LateUpdate()
    {
        var label = m_TextComponent;
        if (label == null) return;
        var changed = !ReferenceEquals(label.Text, _lastText) || label.RectTransform.Rect != _lastRect || label.FontSize != _lastSize;
        if (!m_forceUpdate && !changed && !ParametersHaveChanged()) return;
        m_forceUpdate = false;
        _lastText = label.Text;
        _lastRect = label.RectTransform.Rect;
        _lastSize = label.FontSize;
        Bend(label);
    }

    private void Bend(Label label)
    {
        var layout = label.Layout;
        var glyphs = layout.Glyphs;
        if (_warped.Length < glyphs.Count)
        {
            _mids = new Vector2[glyphs.Count];
            _turns = new float[glyphs.Count];
            _warped = new bool[glyphs.Count];
        }
        Array.Clear(_warped);
        if (glyphs.Count == 0) return;
        var rect = label.RectTransform.Rect;
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var g in glyphs)
        {
            minX = MathF.Min(minX, rect.X + g.X);
            maxX = MathF.Max(maxX, rect.X + g.X + g.Advance);
        }
        var width = MathF.Max(maxX - minX, 1e-3f);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Sprite >= 0 || g.Codepoint is ' ' or '\n' or '\t') continue;
            var mid = new Vector2(rect.X + g.X + g.Advance / 2, rect.YMax - g.Baseline);
            var matrix = ComputeTransformationMatrix(new Vector3(mid, 0), (mid.X - minX) / width, layout, g.Character);
            _mids[i] = new Vector2(matrix.M41, matrix.M42);
            _turns[i] = MathF.Atan2(matrix.M12, matrix.M11) * 180 / MathF.PI;
            _warped[i] = true;
        }
        OnUpdate?.Invoke();
    }
}
