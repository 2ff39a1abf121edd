using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// After a purchase reset from the debug menu, holds a development build's start behind a full-screen notice whose
/// "QUIT" button deletes the saved profile (the reset flag and the local purchases with it) and quits. A release
/// build is never held: the flag is cleared and logged.
/// </summary>
[RequireService(typeof(ProfileService))]
public sealed class ResetPurchasesLocker : Service
{
    private const int CheckEveryFrames = 50;

    private readonly CommonProfile _profile;
    private readonly ProfileService _profiles;
    private readonly GameEngine _engine;
    private GuiStyle? _style;
    private IDisposable? _pass;

    public ResetPurchasesLocker(CommonProfile profile, ProfileService profiles, GameEngine engine, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _profiles = profiles ?? throw new ArgumentNullException(nameof(profiles));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The build type the locker acts for; the packaged one unless set.</summary>
    public BuildType? BuildTypeOverride { get; set; }

    public override async Task InitializeAsync(CancellationToken token)
    {
        if (!_profile.ResetPurchasesInProgress) return;
        if ((BuildTypeOverride ?? BuildInfo.Type) == BuildType.Release)
        {
            // The reset is a development tool: a release build that finds the flag goes on without it.
            _profile.ResetPurchasesInProgress = false;
            _profile.Save(true);
            LogWarning("ResetPurchasesInProgress was set in a release build; it is cleared and the start goes on");
            return;
        }
        _pass ??= UISystem.For(_engine).Gui.Add(OnGui);
        AddDisposer(_pass);
        while (_profile.ResetPurchasesInProgress) await Frames.DelayFrame(CheckEveryFrames, token).ConfigureAwait(true);
    }

    /// <summary>Deletes the saved profile files, which ends the reset with the local purchases, and quits.</summary>
    public void ClearAndQuit()
    {
        if (_profiles.ClearProfileFiles() == 0)
        {
            // Nothing could be deleted: the flag is cleared instead, so the next start is not held again.
            _profile.ResetPurchasesInProgress = false;
            _profile.Save(true);
            LogWarning("Purchase reset: no profile file was deleted; the reset flag is cleared instead");
        }
        _engine.RequestQuit();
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
        var quit = gui.Button("QUIT", null, GuiOption.Height(screen.Y / 10f));
        gui.EndArea();
        if (quit) ClearAndQuit();
    }
}
