using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// After a purchase reset from the debug menu, holds every start behind a full-screen notice that asks the tester
/// to quit and clear the app's data; only that removes the saved reset flag together with the local purchases.
/// </summary>
[RequireService(typeof(ProfileService))]
public sealed class ResetPurchasesLocker : Service
{
    private const int CheckEveryFrames = 50;

    private readonly CommonProfile _profile;
    private readonly GameEngine _engine;
    private GuiStyle? _style;
    private IDisposable? _pass;

    public ResetPurchasesLocker(CommonProfile profile, GameEngine engine, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    public override async Task InitializeAsync(CancellationToken token)
    {
        if (!_profile.ResetPurchasesInProgress) return;
        // The notice is drawn in every build: a release build held here would otherwise stall without a word.
        _pass ??= UISystem.For(_engine).Gui.Add(OnGui);
        AddDisposer(_pass);
        while (_profile.ResetPurchasesInProgress) await Frames.DelayFrame(CheckEveryFrames, token).ConfigureAwait(true);
    }

    internal void OnGui(Gui gui)
    {
        if (!_profile.ResetPurchasesInProgress) return;
        _style ??= new GuiStyle(gui.Skin.Label) { FontSize = (int)(gui.SafeArea.Height * 0.04f), TextColor = new Color(1f, 0f, 1f, 1f) };
        var screen = gui.ScreenSize;
        gui.BeginArea(new Rect(0, 0, screen.X, screen.Y));
        gui.BeginVertical(gui.Skin.Box);
        gui.BeginHorizontal(null, GuiOption.Width(screen.X));
        gui.Label("Quit game\nthen CLEAR CACHE\nThis will reset purchases", _style);
        gui.EndHorizontal();
        gui.Label(" ");
        gui.EndVertical();
        if (gui.Button("QUIT", null, GuiOption.Height(screen.Y / 10f))) _engine.RequestQuit();
        gui.EndArea();
    }
}
