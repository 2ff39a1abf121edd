/*
 * Keeps a drawn copy of a MiniGameProgressbar up to date: the views read the bar, and the only
 * thing sent back is the Tick that moves its time on. Each Update rebuilds the views if the bar's
 * Version changed, ticks the bar, copies fills, looks and counter text, then moves the coins in
 * flight. The bar's two events start the sounds and the coin flights. Views pair with the bar's
 * nodes by index, so an index from an event also points into _nodes. Awake subscribes to the bar,
 * Start hooks up the button and the session, and OnDestroy undoes both.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD of a care mini-game: the home button and the step bar. The bar's nodes fill as the game reports progress,
/// tick off with a pop, and each step's coins fly from the node into the counter at the bar's end ("Money" as they
/// set off, "Pop_2" as the node ticks). The home button stops reacting once the session completed.
/// </summary>
public sealed class MiniGameUI : Behaviour
{
    public const float NodeSize = 104;
    public const float ConnecterWidth = 44;
    public const float CoinDrop = 80;
    public const float RewardWidth = 210;
    public const float EdgeMargin = 24;
    public const float ReferenceWidth = 1080;

    /// <summary>
    /// _nodes[i] and _connecters[i] draw node and connecter i of the bar; BuildBar clears and
    /// refills both lists together.
    /// </summary>
    private readonly List<NodeView> _nodes = new();
    private readonly List<Image> _connecters = new();
    private readonly List<FlyingCoin> _flying = new();
    private RectTransform? _barRoot;
    private Image? _counterCoin;
    private Label? _counterText;
    private IGameSoundPlayer? _sounds;
    private MiniGamesController? _session;
    /// <summary>
    /// The bar version the views were last built for. It starts at 0, so a bar still at version 0
    /// is not drawn until its version moves.
    /// </summary>
    private int _builtVersion;

    [SerializeField] private Button? _homeButton;

    /// <summary>Raised when the home button is clicked.</summary>
    public event Action? OnClickHomeButton;

    /// <summary>
    /// Start adds the click listener once, so the button has to be set before then.
    /// </summary>
    public Button? HomeButton { get => _homeButton; set => _homeButton = value; }

    public MiniGameProgressbar Progressbar { get; private set; } = new();

    /// <summary>Coin copies in the air now.</summary>
    public int FlyingCoins => _flying.Count;

    /// <summary>
    /// May be set late: Update leaves the version unbuilt while this is null. Replacing a root that
    /// is already built does not cause a rebuild by itself.
    /// </summary>
    public RectTransform? BarRoot { get => _barRoot; set => _barRoot = value; }

    /// <summary>
    /// Null until the first BuildBar and a new label after each one, so read it afresh rather than
    /// keeping it.
    /// </summary>
    public Label? CounterText => _counterText;

    [Inject]
    public void Construct([InjectOptional] IGameSoundPlayer? sounds) => _sounds = sounds;

    /// <summary>Gives the bar its token: coin flights end with it.</summary>
    public void UseProgressbar(MiniGameProgressbar bar)
    {
        if (Progressbar != null)
        {
            // Detaching first keeps a single subscription per handler, even when the same bar is
            // passed again, as Awake does with the default one.
            Progressbar.NodeCompleted -= OnNodeCompleted;
            Progressbar.CoinCopyLaunched -= OnCoinLaunched;
        }
        Progressbar = bar;
        bar.NodeCompleted += OnNodeCompleted;
        bar.CoinCopyLaunched += OnCoinLaunched;
    }

    protected override void Awake()
    {
        UseProgressbar(Progressbar);
    }

    protected override void Start()
    {
        if (_homeButton != null)
        {
            _homeButton.GameObject.SetActive(true);
            _homeButton.OnClick.AddListener(RaiseHome);
        }
        // Kept in a field so that OnDestroy detaches from the same session this attached to,
        // whatever Instance returns by then.
        _session = MiniGamesController.Instance;
        if (_session == null)
        {
            // Without a session the home button and the bar still work; only the switching off of
            // the button at completion is lost.
            EngineLog.Shared.Error(nameof(MiniGameUI), "MiniGamesController == null");
            return;
        }
        _session.OnGameCompleted += OnGameCompleted;
    }

    private void RaiseHome() => OnClickHomeButton?.Invoke();

    private void OnGameCompleted()
    {
        if (_homeButton != null) _homeButton.Enabled = false;
    }

    protected override void OnDestroy()
    {
        // Clears the button's whole listener list, including any that other code added.
        _homeButton?.OnClick.RemoveAllListeners();
        if (_session != null) _session.OnGameCompleted -= OnGameCompleted;
        Progressbar.NodeCompleted -= OnNodeCompleted;
        Progressbar.CoinCopyLaunched -= OnCoinLaunched;
        OnClickHomeButton = null;
    }

    /// <summary>Builds the bar's look for the nodes the bar holds: node, connecter, node, connecter ..., the counter last.</summary>
    public void BuildBar()
    {
        var root = _barRoot ?? throw new InvalidOperationException("The mini-game HUD has no bar root");
        // Runs from the last child down, so the indexes still to visit stay valid if a destroyed
        // child leaves the list at once.
        for (var i = root.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(root.GetChild(i).GameObject);
        _nodes.Clear();
        _connecters.Clear();
        var count = Progressbar.NodesCount;
        // x is the centre of the piece being placed. Nodes start at 52 and each connecter adds 74
        // + 74, so the node centres are 52, 200, 348 and so on.
        var x = NodeSize / 2;
        for (var i = 0; i < count; i++)
        {
            _nodes.Add(NodeView.Build(root, i, x, Progressbar.Nodes[i].Icon as Sprite));
            x += NodeSize / 2 + ConnecterWidth / 2;
            var connecter = Ui.Create("Connecter" + i, root);
            // The line is 8 wider than its 44 gap, so it reaches 4 past the edge of the node box
            // on either side and meets the round shapes.
            connecter.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(ConnecterWidth + 8, 16));
            var track = connecter.GameObject.AddComponent<Image>();
            track.Color = Palette.Track;
            track.CornerRadius = 8;
            track.RaycastTarget = false;
            var fill = Ui.CreateStretched("Fill", connecter).GameObject.AddComponent<Image>();
            fill.Color = Palette.NeedPlay;
            fill.CornerRadius = 8;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0;
            fill.RaycastTarget = false;
            _connecters.Add(fill);
            x += ConnecterWidth / 2 + NodeSize / 2;
        }
        var reward = Ui.Create("Reward", root);
        // After the loop x is where one more node would be centred; taking off half a node and
        // adding 4 gives the counter's left edge. Three steps: 496 - 52 + 4 = 448.
        reward.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x - NodeSize / 2 + 4, 0), new Vector2(RewardWidth, 96));
        var pill = reward.GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        pill.CornerRadius = 48;
        pill.RaycastTarget = false;
        UiKit.AddShadow(reward.GameObject).Softness = 10;
        var coin = Ui.Create("Coin", reward);
        coin.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(84, 84));
        _counterCoin = coin.GameObject.AddComponent<Image>();
        _counterCoin.Sprite = HudIcons.Get(HudIconKind.Coin);
        _counterCoin.RaycastTarget = false;
        _counterText = UiKit.Label(reward, "CoinsRewardText", "0", TextKind.Heading, TextAnchor.MiddleLeft);
        _counterText.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(98, 0), new Vector2(110, 80));
        // The width ends at the counter's right edge: 148 per step + 4 + 210, so 954 for five
        // steps.
        FitWidth(root, x - NodeSize / 2 + 4 + RewardWidth);
    }

    // A long bar (many steps) is drawn smaller so that the counter at its end stays on screen.
    private static void FitWidth(RectTransform root, float width)
    {
        // A parent with no width yet falls back to the reference width.
        var parentWidth = root.ParentRect.Width > 0 ? root.ParentRect.Width : ReferenceWidth;
        var available = parentWidth - root.AnchoredPosition.X - EdgeMargin;
        // Shrinks only, never enlarges. With 1080 of parent and the root at x 0, 1056 is
        // available: five steps (954) stay at 1, six (1102) scale to about 0.96. No room at all
        // also leaves 1, which avoids a zero or negative scale.
        var scale = width > available && available > 0 ? available / width : 1f;
        root.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void Update()
    {
        var engine = GameEngine.Resolve();
        var dt = engine.DeltaTime;
        // Rebuilding comes before the tick and the copying, so that views and nodes match by index
        // within the frame.
        if (_builtVersion != Progressbar.Version && _barRoot != null)
        {
            _builtVersion = Progressbar.Version;
            BuildBar();
        }
        Progressbar.Tick(dt);
        // Both counts are checked because the lists can differ, for instance when no root is set
        // and nothing was built.
        for (var i = 0; i < _nodes.Count && i < Progressbar.NodesCount; i++) _nodes[i].Show(Progressbar.Nodes[i], engine.Time);
        for (var i = 0; i < _connecters.Count && i < Progressbar.Connecters.Count; i++) _connecters[i].FillAmount = Progressbar.Connecters[i].Fill;
        if (_counterText != null && _counterText.Text != Progressbar.CoinsRewardText) _counterText.Text = Progressbar.CoinsRewardText;
        // Backwards, so that RemoveAt does not skip the next coin.
        for (var i = _flying.Count - 1; i >= 0; i--)
        {
            if (_flying[i].Advance(dt)) continue;
            EngineObject.Destroy(_flying[i].Rect.GameObject);
            _flying.RemoveAt(i);
        }
    }

    private void OnNodeCompleted(int index) => _sounds?.Play(nameof(GameSounds.Pop_2));

    private void OnCoinLaunched(int index, int copy, float time)
    {
        // Played before the check below, so the sound is heard even without a drawn bar, and once
        // for a step's copies rather than for each.
        if (copy == 1) _sounds?.Play(nameof(GameSounds.Money));
        if (_barRoot == null || _counterCoin == null || index >= _nodes.Count) return;
        var rect = Ui.Create("FlyingCoin", _barRoot);
        rect.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = _counterCoin.Sprite;
        image.RaycastTarget = false;
        var counter = (RectTransform)_counterCoin.Transform;
        var pill = (RectTransform)counter.Parent!;
        // Nodes, pill and flying coins are all anchored to the root's left middle, so their
        // positions can be mixed. The pill's x is its left edge, and adding the icon's 50 gives
        // the icon's centre: 448 + 50 = 498 for three steps.
        var end = new Vector2(pill.AnchoredPosition.X + counter.AnchoredPosition.X, pill.AnchoredPosition.Y);
        var start = _nodes[index].Position - new Vector2(0, CoinDrop);
        _flying.Add(new FlyingCoin(rect, start, end, time, index == Progressbar.NodesCount - 1));
    }

    // One coin copy: x eased in and out, y rising fast then settling, shrinking to 0.675 (and away on the last step).
    private sealed class FlyingCoin(RectTransform rect, Vector2 start, Vector2 end, float time, bool final)
    {
        private float _t;

        public RectTransform Rect { get; } = rect;

        public bool Advance(float dt)
        {
            _t += dt;
            // Clamped, so a coin that outlives its flight time rests at the end point.
            var u = Math.Clamp(_t / time, 0, 1);
            var ex = u * u * (3 - 2 * u);
            var ey = 1 - (1 - u) * (1 - u);
            // The arc is subtracted, so the path dips before it climbs. From y -80 to 0, halfway
            // is -80 + 60 - 120 = -140; the sine is zero at both ends, so the end points are
            // unaffected.
            var arc = MathF.Sin(u * MathF.PI) * 120;
            Rect.AnchoredPosition = new Vector2(start.X + (end.X - start.X) * ex, start.Y + (end.Y - start.Y) * ey - arc);
            var scale = 1 + (MiniGameCoinFlight.LandedScale - 1) * u;
            // Multiplies the flight's own shrinking, and reaches 0 once ShrinkTime has passed
            // after ShrinkDelay.
            if (final && _t > MiniGameCoinFlight.ShrinkDelay)
                scale *= Math.Clamp(1 - (_t - MiniGameCoinFlight.ShrinkDelay) / MiniGameCoinFlight.ShrinkTime, 0, 1);
            Rect.LocalScale = new Vector3(scale, scale, 1);
            // False tells Update to destroy the coin's object and drop it from the list.
            return _t < MiniGameCoinFlight.CopyLifetime;
        }
    }

    // A node's two looks: the current one white with a coloured ring filling, the others cream, the done ones ticked.
    private sealed class NodeView
    {
        private Image _plate = null!;
        private Image _fill = null!;
        private Image _icon = null!;
        private Image _check = null!;
        private RectTransform _rect = null!;

        public Vector2 Position => _rect.AnchoredPosition;

        /// <summary>
        /// Stacks the layers in drawing order: track disc, radial fill, plate, then check mark. The
        /// plate is 20 smaller than the node, so only a ring 10 wide of the fill stays visible. The
        /// icon is taken here only; Show does not read a later SetIcon.
        /// </summary>
        public static NodeView Build(RectTransform root, int index, float x, Sprite? icon)
        {
            var view = new NodeView();
            var rect = Ui.Create("Node" + index, root);
            rect.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(NodeSize, NodeSize));
            view._rect = rect;
            var ring = rect.GameObject.AddComponent<Image>();
            ring.Color = Palette.Track;
            ring.CornerRadius = NodeSize / 2;
            ring.RaycastTarget = false;
            view._fill = Ui.CreateStretched("Fill", rect).GameObject.AddComponent<Image>();
            view._fill.Color = Palette.NeedPlay;
            view._fill.Sprite = ShapeTextures.RoundedSprite(64);
            view._fill.Type = ImageType.Filled;
            view._fill.FillMethod = FillMethod.Radial360;
            view._fill.FillOrigin = 2;
            view._fill.FillAmount = 0;
            view._fill.RaycastTarget = false;
            var plate = Ui.Create("Plate", rect);
            plate.SizeDelta = new Vector2(NodeSize - 20, NodeSize - 20);
            view._plate = plate.GameObject.AddComponent<Image>();
            view._plate.CornerRadius = (NodeSize - 20) / 2;
            view._plate.RaycastTarget = false;
            var iconRect = Ui.Create("Icon", plate);
            iconRect.SizeDelta = new Vector2(64, 64);
            view._icon = iconRect.GameObject.AddComponent<Image>();
            view._icon.Sprite = icon;
            view._icon.RaycastTarget = false;
            var checkRect = Ui.Create("CheckMark", rect);
            checkRect.SizeDelta = new Vector2(NodeSize - 12, NodeSize - 12);
            view._check = checkRect.GameObject.AddComponent<Image>();
            view._check.Sprite = MiniGameArt.Check;
            view._check.RaycastTarget = false;
            view._check.Enabled = false;
            return view;
        }

        public void Show(MiniGameProgressbarNode node, double time)
        {
            _fill.FillAmount = node.Fill;
            _plate.Color = node.IsActiveLook ? Color.White : Palette.Background;
            // An icon that was missing or not a Sprite is null here, and is kept off rather than
            // drawn as a blank square.
            _icon.Enabled = node.IconShown && _icon.Sprite != null;
            _icon.Color = node.IsActiveLook ? Color.White : Color.White.WithAlpha(0.55f);
            _check.Enabled = node.CheckMarkShown;
            // The current node breathes a little, so the player sees which step is on.
            var s = node.IsActiveLook ? 1 + 0.04f * MathF.Sin((float)time * 4) : 1;
            // Swings between 0.96 and 1.04 about every 1.6 seconds. Scaling leaves the anchored
            // position alone, so coins still start from the right place.
            _rect.LocalScale = new Vector3(s, s, 1);
        }
    }
}
