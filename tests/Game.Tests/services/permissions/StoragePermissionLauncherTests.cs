/*
 * Checks the start-up gate that holds the game back until storage permission is given, and the
 * language in which it explains itself. Make wires a permission simulator, a message view and a
 * launcher by hand, starts the launcher and steps two frames. Tests then press the view's button
 * and answer through the recorded Activity, and read the launcher's Initializations counter to see
 * whether the game has started.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Services.Permissions;

public sealed class StoragePermissionLauncherTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;

    /// <summary>
    /// The scene manager needs the engine of the fixture, whose initializer has already run.
    /// Dispose takes them down in the opposite order.
    /// </summary>
    public StoragePermissionLauncherTests() => _scenes = new SceneManager(_fixture.Engine);

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    // The activity: the permission as set, requests recorded and answered by the test.
    private sealed class Activity(IPermissionMessageReceiver receiver) : IPermissionActivity
    {
        public bool Granted { get; set; }
        public int Asks { get; private set; }
        /// <summary>
        /// Only sends the message and leaves Granted unchanged, so a start that follows comes from
        /// the message and not from reading the permission again.
        /// </summary>
        public void Answer(bool granted) => receiver.OnPermissionMessage(granted ? ObbPermissionSimulator.AllowedMessage : ObbPermissionSimulator.DeniedMessage, string.Empty);
        public bool IsVideoPermission() => false;
        public bool IsVideoPermissionUndefined() => false;
        public void AskVideoPermission() { }
        public bool IsObbPermission() => Granted;
        /// <summary>
        /// A permission that is not granted counts as undecided, even after a refusal, so the gate
        /// may go on asking.
        /// </summary>
        public bool IsObbPermissionUndefined() => !Granted;
        public void AskObbPermission() => Asks++;
        public bool IsPhotoPermission() => false;
        public bool IsPhotoPermissionUndefined() => false;
        public void AskPhotoPermission() { }
        public bool IsLocationPermission() => false;
        public bool IsLocationPermissionUndefined() => false;
        public void AskLocationPermission() { }
        public void CheckLocationSettings() { }
        public void OpenSettings() { }
    }

    private (AndroidLauncher Launcher, ObbPermissionCheckerView View, Activity? Activity) Make(bool granted, string language = "English")
    {
        // Assigned when the activities factory is first run, which gives the test the very object
        // the simulator talks to.
        Activity? activity = null;
        using var container = new DiContainer();
        container.Bind<IPermissionActivities>().FromInstance(new FakePermissionActivities(receiver => activity = new Activity(receiver) { Granted = granted }));
        container.Bind<IDeviceLanguage>().FromInstance(new FakeDeviceLanguage(language));
        var simulator = new GameObject("Simulator").AddComponent<ObbPermissionSimulator>();
        container.Inject(simulator);
        var viewObject = Ui.Create("PermissionView").GameObject;
        // Kept inactive while its component gets its references and services, so the view cannot
        // become active half wired.
        viewObject.SetActive(false);
        var view = viewObject.AddComponent<ObbPermissionCheckerView>();
        view.Simulator = simulator;
        view.MessageRoot = Ui.Create("Message", viewObject.Transform).GameObject;
        view.MessageText = Ui.Create("Text", view.MessageRoot.Transform).GameObject.AddComponent<Label>();
        view.ButtonText = Ui.Create("ButtonText", view.MessageRoot.Transform).GameObject.AddComponent<Label>();
        view.Button = Ui.Create("Button", view.MessageRoot.Transform).GameObject.AddComponent<Button>();
        container.Inject(view);
        var launcherObject = new GameObject("Launcher");
        launcherObject.SetActive(false);
        var launcher = launcherObject.AddComponent<AndroidLauncher>();
        launcher.CheckerView = view;
        // Replaces the base start with a no-op, which is why the null arguments below do no harm
        // and a start shows only in Initializations.
        launcher.BaseStart = (_, _, _, _, _) => { };
        launcher.StartInitialization(null!, null!, null!, null!, null!);
        _fixture.Step(2);
        return (launcher, view, activity);
    }

    [Fact]
    public void With_the_permission_granted_the_game_starts_at_once_and_the_message_never_shows()
    {
        var (launcher, view, _) = Make(granted: true);

        Assert.Equal(1, launcher.Initializations);
        Assert.False(view.MessageRoot!.ActiveSelf);
        // The whole view object stays inactive, not just its message.
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_refusal_shows_the_message_again_and_a_grant_then_starts_the_game_once()
    {
        var (launcher, view, activity) = Make(granted: false);
        Assert.Equal(0, launcher.Initializations);
        Assert.True(view.MessageRoot!.ActiveSelf);

        view.Button!.OnClick.Invoke();
        // The message hides as soon as the request is made, before the answer is known; the
        // refusal below brings it back.
        Assert.False(view.MessageRoot.ActiveSelf);
        activity!.Answer(false);
        Assert.True(view.MessageRoot.ActiveSelf);
        Assert.Equal(0, launcher.Initializations);
        view.Button.OnClick.Invoke();
        activity.Answer(true);
        // A repeated grant must not start the game a second time.
        activity.Answer(true);

        // One request for each button press: neither start-up nor the refusal asks by itself.
        Assert.Equal(2, activity.Asks);
        Assert.Equal(1, launcher.Initializations);
    }

    [Theory]
    [InlineData(nameof(ObbPermissionSimulator), nameof(IPermissionActivities))]
    [InlineData(nameof(ObbPermissionCheckerView), nameof(IDeviceLanguage))]
    public void A_container_without_its_service_fails_to_inject_the_permission_piece_naming_it(string piece, string service)
    {
        var holder = new GameObject(piece);
        holder.SetActive(false);
        // The holder is inactive, so the missing service is reported by the injection itself and
        // not by the component starting up.
        Component component = piece == nameof(ObbPermissionSimulator) ? holder.AddComponent<ObbPermissionSimulator>() : holder.AddComponent<ObbPermissionCheckerView>();
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<Exception>(() => container.Inject(component));

        Assert.Contains(service, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// German has no name of its own here and falls back to English, the same result as for an
    /// English culture.
    /// </summary>
    [Theory]
    [InlineData("ru", "Russian")]
    [InlineData("de", "English")]
    [InlineData("en", "English")]
    public void The_game_reads_the_device_language_from_the_ui_culture(string culture, string name)
    {
        // The UI culture is ambient state that outlives this call, so it is put back in the
        // finally block even when the assertion fails.
        var previous = System.Globalization.CultureInfo.CurrentUICulture;
        System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo(culture);
        try
        {
            using var game = new DiContainer();
            // Uses the game's own device bindings in place of FakeDeviceLanguage, so the real
            // culture lookup is what gets tested.
            VelmoInstaller.BindDeviceServices(game);
            Assert.Equal(name, game.Resolve<IDeviceLanguage>().Name());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentUICulture = previous;
        }
    }

    /// <summary>
    /// German stands for the languages without a translation: button and message both fall back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("Russian", "Хорошо", "Velmo App для сохранения")]
    [InlineData("German", "OK", "Velmo App needs your permission")]
    public void The_message_is_in_russian_on_a_russian_device_and_else_in_english(string language, string button, string start)
    {
        // The permission is withheld so that the view goes through its message path and fills in
        // the texts.
        var (_, view, _) = Make(granted: false, language);

        Assert.Equal(button, view.ButtonText!.Text);
        Assert.StartsWith(start, view.MessageText!.Text, StringComparison.Ordinal);
    }
}
