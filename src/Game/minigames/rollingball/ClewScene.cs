using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// What the rolling-ball scene's builder made: its roots (kept inactive until the scene's context has run, so every
/// component starts injected) and the templates that take the colours of the game's data when it starts.
/// </summary>
public sealed class ClewScene
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    private Data_CurvyPath? _curvyPath;

    public ClewScene(GameObject score, GameObject world, GameObject hud, GameManager game, PlayerController player, ObjectPooling pool,
        CameraController camera, UIManagerOld ui, IReadOnlyList<BallController> ballTemplates, PlayerBallController ballTemplate, RectTransform popups)
    {
        Popups = popups;
        Score = score;
        World = world;
        Hud = hud;
        Game = game;
        Player = player;
        Pool = pool;
        Camera = camera;
        Ui = ui;
        BallTemplates = ballTemplates;
        PlayerBallTemplate = ballTemplate;
    }

    /// <summary>The score keeper's root (it leaves the scene at its first frame and is kept across loads).</summary>
    public GameObject Score { get; }

    public GameObject World { get; }

    public GameObject Hud { get; }

    /// <summary>The canvas over the HUD where the scene shows its own popovers (the roulette when the game gives none).</summary>
    public RectTransform Popups { get; }

    public GameManager Game { get; }

    public PlayerController Player { get; }

    public ObjectPooling Pool { get; }

    public CameraController Camera { get; }

    public UIManagerOld Ui { get; }

    /// <summary>The pooled balls' templates, one per colour id.</summary>
    public IReadOnlyList<BallController> BallTemplates { get; }

    public PlayerBallController PlayerBallTemplate { get; }

    public bool IsStarted => World.ActiveSelf;

    /// <summary>The colour ids the game plays with: the first three playable colours.</summary>
    public const int ColorCount = 3;

    /// <summary>The ball texture of a colour id (made once, in the colour of the data), or none for an id the game does not play.</summary>
    public Texture? BallTexture(int id)
    {
        if (_textures.TryGetValue(id, out var texture)) return texture;
        var path = _curvyPath;
        if (path == null || id < 0 || id >= ColorCount) return null;
        var (_, color) = path.GetColorByID(id);
        var name = id < path.BallTextures.Length ? path.BallTextures[id] : "clew_ball_" + id;
        texture = ClewArt.YarnTexture(color, name);
        _textures[id] = texture;
        return texture;
    }

    /// <summary>Gives the templates the data's colours, then wakes the scene: the score keeper, the world, the HUD and its popup layer.</summary>
    public void Start(Data_CurvyPath curvyPath)
    {
        ArgumentNullException.ThrowIfNull(curvyPath);
        if (IsStarted) throw new InvalidOperationException("The rolling-ball scene has started already.");
        _curvyPath = curvyPath;
        foreach (var template in BallTemplates) template.SetColor(curvyPath.GetColorByID(template.Id));
        Score.SetActive(true);
        World.SetActive(true);
        Hud.SetActive(true);
        Popups.GameObject.SetActive(true);
    }
}
