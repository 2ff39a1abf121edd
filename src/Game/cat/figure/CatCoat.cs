using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Paints the procedural cat in a skin and an eye colour: swaps the fur meshes for ones painted in the skin's
/// colours (greyed for an old cat), colours the nose and inner ears, the irises and the pupils.
/// </summary>
public sealed class CatCoat : Behaviour
{
    [SerializeField] private AnimalAgeType _age;
    [SerializeField] private MeshFilter?[] _fur = [];
    [SerializeField] private CatFurPiece[] _pieces = [];
    [SerializeField] private Matrix4x4[] _toCat = [];
    [SerializeField] private MeshFilter?[] _innerEars = [];
    [SerializeField] private MeshFilter?[] _noses = [];
    [SerializeField] private MeshRenderer?[] _irises = [];
    [SerializeField] private MeshRenderer?[] _pupils = [];
    [SerializeField] private string _furName = string.Empty;
    [SerializeField] private string _eyeName = string.Empty;

    /// <summary>The name of the fur shown (the skin material's, "_grey" added for an old cat).</summary>
    public string FurName => _furName;

    public string EyeName => _eyeName;

    /// <summary>The iris colour shown.</summary>
    public Color IrisColour => _irises.Length > 0 && _irises[0] is { IsAlive: true } iris ? iris.SharedMaterial?.Color ?? Color.White : Color.White;

    internal void Setup(AnimalAgeType age, MeshFilter?[] fur, CatFurPiece[] pieces, Matrix4x4[] toCat, MeshFilter?[] innerEars,
        MeshFilter?[] noses, MeshRenderer?[] irises, MeshRenderer?[] pupils)
    {
        if (fur.Length != pieces.Length || fur.Length != toCat.Length) throw new ArgumentException("One piece and placement per fur mesh is needed.", nameof(pieces));
        _age = age;
        _fur = fur;
        _pieces = pieces;
        _toCat = toCat;
        _innerEars = innerEars;
        _noses = noses;
        _irises = irises;
        _pupils = pupils;
    }

    /// <summary>Shows the skin (none keeps the current fur) and the eye colour (none keeps the current eyes).</summary>
    public void Apply(CatSkinMaterial? skin, CatEyeTexture? eye)
    {
        if (skin != null) ApplyFur(CatFur.From(skin));
        if (eye != null) ApplyEye(eye);
    }

    public void ApplyFur(CatFur fur)
    {
        fur = fur.Greyed(CatProportions.For(_age).Greying);
        if (fur.Name == _furName) return;
        _furName = fur.Name;
        for (var i = 0; i < _fur.Length; i++)
        {
            if (_fur[i] is { IsAlive: true } filter) filter.SharedMesh = CatMeshLibrary.Fur(_age, _pieces[i], fur, _toCat[i]);
        }
        var inner = CatMeshLibrary.InnerEar(_age, CatFurPainter.InnerEar(fur));
        foreach (var ear in _innerEars)
            if (ear is { IsAlive: true }) ear.SharedMesh = inner;
        var nose = CatMeshLibrary.Nose(_age, fur.Nose);
        foreach (var n in _noses)
            if (n is { IsAlive: true }) n.SharedMesh = nose;
    }

    public void ApplyEye(CatEyeTexture eye)
    {
        ArgumentNullException.ThrowIfNull(eye);
        _eyeName = eye.Name;
        var iris = CatFur.ParseColour(eye.Eye.Iris);
        var pupil = CatFur.ParseColour(eye.Eye.Pupil);
        foreach (var r in _irises)
        {
            if (r is not { IsAlive: true } || r.Material is not { } m) continue;
            m.Color = iris;
            m.SetColor(Material.EmissionProperty, iris * 0.18f);
        }
        foreach (var r in _pupils)
            if (r is { IsAlive: true } && r.Material is { } m) m.Color = pupil;
    }
}
