/*
 * Tests the photo screen from opening to sharing: where the square is cut, what changes on screen
 * during the capture, which quest steps and hints it touches, and what a share writes and logs. A
 * test usually calls Build, Show and TakeScreenshot, checks the state while the capture is
 * pending, then completes _capture and steps until CaptureTask ends. The screen, quests, spots and
 * social service are fakes that record calls or give set answers. Awaits resume through the
 * engine's context, so nothing moves on unless the fixture steps.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Platform;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Daily.Photo;

public sealed class PhotoPanelTests : IDisposable
{
    /// <summary>
    /// A portrait screen, so the square photo is 1080 wide and its lower edge can lie between 0 and
    /// 2340 - 1080 = 1260 pixels above the bottom.
    /// </summary>
    private const int W = 1080;
    private const int H = 2340;

    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly CatKit _cat;
    private readonly TempDataFolder _data = new("photo");
    private readonly QuestsServiceRecording _quests = new();
    private readonly CampaignSpotsRecording _spots = new();
    private readonly RecordingSocialService _social = new();
    private readonly SceneSelectionLocal _selection = new() { CurrentScene = SceneNames.LarkRoom };
    private readonly Camera _camera;
    private readonly Transform _head;
    private readonly AnalyticsService _analytics;
    private readonly RecordingAnalyticsDriver _driver;
    /// <summary>
    /// Stays pending until a test sets its result, which holds the photo screen in the middle of a
    /// capture so that it can be inspected.
    /// </summary>
    private TaskCompletionSource<Texture2D?> _capture = new();
    private readonly FakePhotoScreenGame _screen = new();

    public PhotoPanelTests()
    {
        // Must come first, so that awaits started while the objects are built already return to
        // the engine.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        _scenes = new SceneManager(_fixture.Engine);
        _cat = new CatKit(fixture: _fixture);
        (_analytics, _driver) = RecordingAnalyticsDriver.CreateService();
        // The camera is not handed to the panel by any test; it carries the main camera tag. Its
        // view of 50 degrees is the base that the later checks compare with.
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 1, -3);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.FieldOfView = 50;
        _head = new GameObject("Head").Transform;
    }

    public void Dispose()
    {
        // Clears the context before the engine behind it goes. The fixture is disposed last
        // because the scenes and the cat are built on it.
        SynchronizationContext.SetSynchronizationContext(null);
        _cat.Dispose();
        _scenes.Dispose();
        _data.Dispose();
        _fixture.Dispose();
    }

    private PhotoPanel Build()
    {
        var canvas = UiKit.Canvas("Screens");
        var panel = PhotoPanelView.Build();
        panel.Transform.SetParent(canvas.Transform, false);
        // Showing and hiding are set to be instant, so the tests do not have to step through
        // transitions.
        panel.InstantShow = true;
        panel.InstantHide = true;
        panel.Construct(_selection, CancellationToken.None);
        // The cache lies inside the temporary folder, so shared pictures are removed along with
        // it.
        panel.ConstructServices(_quests, _spots, _social, _analytics, _cat.Animal, new AppPaths(_data.Path, null, Path.Combine(_data.Path, "cache")));
        // The lambda reads the field when the capture starts. The screen size is also looked up
        // through _screen, so a test can still replace it after Build.
        _screen.OnCaptureScreen = () => _capture.Task;
        _screen.OnScreenSize = static () => (W, H);
        panel.ConstructScreen(_screen);
        return panel;
    }

    [Fact]
    public void A_container_without_the_screen_view_fails_to_inject_the_photo_screen_naming_it()
    {
        var panel = PhotoPanelView.Build();
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<Exception>(() => container.Inject(panel));
        // The whole text is searched, inner exceptions included, because the container may wrap
        // the error that names the missing type.
        Assert.Contains(nameof(IPhotoScreenGame), error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The showing task is not awaited, since only the fixture's steps can move it on; the wait is
    /// for the Show state.
    /// </summary>
    private void Show(PhotoPanel panel)
    {
        panel.ShowAsync(CancellationToken.None).Forget();
        _fixture.StepUntil(() => panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show, "the photo screen shows");
    }

    // A screen whose rows tell their distance from the bottom edge in the red channel (mod 256) and the green.
    private static Texture2D Screen()
    {
        var texture = new Texture2D(W, H);
        var pixels = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        {
            // Texture rows are numbered from the top here, while the crop line is measured from
            // the bottom.
            var fromBottom = H - 1 - y;
            for (var x = 0; x < W; x++)
            {
                var i = (y * W + x) * 4;
                pixels[i] = (byte)(fromBottom % 256);
                // One byte cannot hold a row number up to 2339, so it is split: row 600 gives red
                // 88 and green 2, and 88 + 2 * 256 is 600 again.
                pixels[i + 1] = (byte)(fromBottom / 256);
                pixels[i + 3] = 255;
            }
        }
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>
    /// 1000 * 0.5 is 500 and 100 * 0.5 is 50. 2300 * 0.6 is 1380, which is held at 2340 - 1080 =
    /// 1260, and -40 * 0.5 is -20, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0.5f, 500f)]
    [InlineData(100f, 0.5f, 50f)]
    [InlineData(2300f, 0.6f, 1260f)]
    [InlineData(-40f, 0.5f, 0f)]
    public void The_square_is_cut_at_the_heads_height_times_the_crop_factor_and_kept_on_screen(float head, float factor, float expected) =>
        Assert.Equal(expected, PhotoPanel.CropY(head, factor, W, H));

    // On a phone-sized window the UI is scaled: the watermark still lands a fifth of the picture above its bottom
    // edge once the frame is laid out, not nearer the head by the canvas's scale.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 960)]
    [InlineData(720, 960)]
    public void The_watermark_stands_a_fifth_of_the_picture_above_its_bottom_edge(int width, int height)
    {
        // The engine's size is set before Build so that the canvas is laid out for it; the fake
        // screen must report the same size.
        _fixture.Engine.ScreenWidth = width;
        _fixture.Engine.ScreenHeight = height;
        var panel = Build();
        _screen.OnScreenSize = () => (width, height);
        Show(panel);
        _head.Position = Vector3.Zero;
        // The camera gives a height measured from the top, so it is turned over before it goes
        // into CropY.
        var cut = PhotoPanel.CropY(height - _camera.WorldToScreenPoint(Vector3.Zero).Y, PhotoPanel.RoomCropFactor, width, height);

        panel.TakeScreenshot(_head);
        // The watermark's place is only right once the frame has been laid out, so it is read
        // after two steps, with the capture still pending.
        _fixture.Step(2);

        var mark = (RectTransform)panel.Watermark!.Transform;
        var canvas = mark.GameObject.GetComponentInParent<Canvas>()!.RootCanvas;
        var screenY = canvas.CanvasToScreen(new Vector2(mark.Position.X, mark.Position.Y)).Y;
        // Counted from the bottom, the mark sits at the crop line plus its share of the width: a
        // fifth of 540 is 108 pixels above the cut. Subtracting from the height gives the screen
        // position from the top.
        Assert.Equal(height - (PhotoPanel.RoomWatermarkFactor * width + cut), screenY, 1);
        // Ends the capture so that the test does not leave it pending.
        _capture.SetResult(Screen());
        _fixture.StepUntil(() => panel.CaptureTask!.IsCompleted, "the capture ends");
    }

    /// <summary>
    /// The widening is four degrees times the age step, from 0 for a puppy to 12 for an old cat,
    /// whose picture is taken at 62 degrees.
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Puppy, 0f)]
    [InlineData(AnimalAgeType.Teenager, 4f)]
    [InlineData(AnimalAgeType.Adult, 8f)]
    [InlineData(AnimalAgeType.Old, 12f)]
    public void In_the_room_the_camera_widens_by_four_degrees_per_age_while_the_picture_is_taken_and_comes_back(AnimalAgeType age, float widened)
    {
        _cat.Animal.AnimalAge = age;
        var panel = Build();
        Show(panel);

        panel.TakeScreenshot(_head);
        // The capture has not been answered yet, so these checks see the screen as it will be
        // photographed: wider view, watermark on, background off.
        Assert.Equal(50f + widened, _camera.FieldOfView, 3);
        Assert.True(panel.Watermark!.ActiveSelf, "the watermark goes into the picture");
        Assert.False(panel.Background!.ActiveSelf);

        _capture.SetResult(Screen());
        _fixture.StepUntil(() => panel.CaptureTask!.IsCompleted, "the capture ends");
        // The view, watermark and background must all return, or the room would stay widened or
        // marked after a photo.
        Assert.Equal(50f, _camera.FieldOfView, 3);
        Assert.False(panel.Watermark.ActiveSelf);
        Assert.True(panel.Background.ActiveSelf);
        Assert.NotNull(panel.Preview!.Sprite);
    }

    [Fact]
    public void The_picture_is_the_screen_square_above_the_crop_line()
    {
        var panel = Build();
        Show(panel);
        _head.Position = Vector3.Zero;
        var headFromBottom = H - _camera.WorldToScreenPoint(Vector3.Zero).Y;
        // The crop line is cut to a whole number because pixel rows are whole.
        var cut = (int)PhotoPanel.CropY(headFromBottom, 0.5f, W, H);

        panel.TakeScreenshot(_head);
        _capture.SetResult(Screen());
        _fixture.StepUntil(() => panel.CaptureTask!.IsCompleted, "the capture ends");

        var photo = panel.CreatedTexture!;
        Assert.Equal((W, W), (photo.Width, photo.Height));
        // Reads back the row number that Screen stored in red and green.
        int Row(int y) => photo.GetPixel(0, y).R + 256 * photo.GetPixel(0, y).G;
        // The photo's last row is its bottom edge and must be the crop row; its first row lies W -
        // 1 higher. With a cut of 500 the photo would hold rows 500 to 1579.
        Assert.Equal(cut, Row(W - 1));
        Assert.Equal(cut + W - 1, Row(0));
    }

    /// <summary>
    /// Each scene is paired with its own hint and with the other scene's, to show that opening the
    /// screen leaves a foreign hint in place.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.LarkRoom, PhotoPanel.PhotoMainHint, true)]
    [InlineData(SceneNames.LarkRoom, PhotoPanel.PhotoArHint, false)]
    [InlineData(SceneNames.ARGame, PhotoPanel.PhotoArHint, true)]
    [InlineData(SceneNames.ARGame, PhotoPanel.PhotoMainHint, false)]
    public void Opening_clears_only_the_photo_hint_of_its_scene_and_counts_its_scenes_quest(SceneNames scene, string hint, bool cleared)
    {
        _selection.CurrentScene = scene;
        _quests.PhotoHint = hint;
        Show(Build());

        Assert.Equal(cleared ? null : hint, _quests.PhotoHint);
        // Comparing the whole list also proves that opening counts exactly one step.
        Assert.Equal([scene == SceneNames.ARGame ? DailyQuestType.QARPhoto : DailyQuestType.QPhoto], _quests.Activated.Select(a => a.Type));
    }

    [Fact]
    public void In_the_ar_scene_the_camera_keeps_its_view_and_the_overlay_fades_to_a_third()
    {
        _selection.CurrentScene = SceneNames.ARGame;
        // An old cat would widen the view to 62 in the room, so a view still at 50 shows that the
        // AR scene skips the widening.
        _cat.Animal.AnimalAge = AnimalAgeType.Old;
        var panel = Build();
        Show(panel);

        panel.TakeScreenshot(_head);
        Assert.Equal(50f, _camera.FieldOfView, 3);
        Assert.Equal(PhotoPanel.ShrineAlpha, panel.Shrine!.Color.A, 3);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { PhotoPanel.SharingCloseSpot })]
    public void Closing_asks_for_the_sharing_close_spot_only_when_the_showing_counted_no_quest_step(bool counted, string[] spots)
    {
        // Sets the quest service's answer to the step counted on opening. False means no step was
        // counted, and only then is the spot requested on closing.
        _quests.ActivateAnswer = counted;
        var panel = Build();
        Show(panel);

        panel.CloseBtn!.Press();
        _fixture.StepUntil(() => panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Hide, "the photo screen hides");

        Assert.Equal(spots, _spots.Spots);
    }

    [Fact]
    public void Sharing_writes_the_picture_as_velmo_png_opens_the_share_sheet_logs_the_event_counts_a_step_and_hides()
    {
        var panel = Build();
        Show(panel);
        panel.TakeScreenshot(_head);
        _capture.SetResult(Screen());
        _fixture.StepUntil(() => panel.CaptureTask!.IsCompleted, "the capture ends");

        panel.ShareBtn!.Press();
        _fixture.StepUntil(() => panel.ShareTask!.IsCompleted, "the share ends");
        // Hiding is waited for separately, because the share task may end before the panel reaches
        // its hidden state.
        _fixture.StepUntil(() => panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Hide, "the photo screen hides");

        var file = Path.Combine(_data.Path, "cache", PhotoPanel.PhotoFileName);
        Assert.Equal([file], _social.SharedFiles);
        var png = PngImage.Load(file);
        Assert.Equal((W, W), (png.Width, png.Height));
        var shared = Assert.Single(_driver.Sent, e => e.Name == "PhotoShared");
        Assert.Equal("Shared", shared.Parameters["Destination"]);
        // One step comes from opening the screen and one from the share.
        Assert.Equal(2, _quests.Activated.Count);
        Assert.Empty(_spots.Spots);
        // The picture is let go once the screen has hidden; after a refused share it is kept, so
        // the player can try again.
        Assert.Null(panel.CreatedTexture);
    }

    [Fact]
    public void A_refused_share_keeps_the_screen_open_and_counts_no_quest_step()
    {
        _social.ShareAnswer = ShareResult.NotShared;
        var panel = Build();
        Show(panel);
        panel.TakeScreenshot(_head);
        _capture.SetResult(Screen());
        _fixture.StepUntil(() => panel.CaptureTask!.IsCompleted, "the capture ends");
        // Opening has already counted a step, so the later check compares with this number instead
        // of zero.
        var opened = _quests.Activated.Count;

        panel.ShareBtn!.Press();
        _fixture.StepUntil(() => panel.ShareTask!.IsCompleted, "the share ends");
        // Extra frames give a wrongly started hide the chance to show itself.
        _fixture.Step(3);

        Assert.Single(_social.SharedFiles);
        Assert.Equal(Halcyra.Core.Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.DoesNotContain(_driver.Sent, e => e.Name == "PhotoShared");
        Assert.Equal(opened, _quests.Activated.Count);
        Assert.NotNull(panel.CreatedTexture);
    }

    [Fact]
    public void On_a_window_wider_than_tall_the_picture_is_the_centred_square()
    {
        const int wide = 1600, high = 900;
        var panel = Build();
        // Replaces the portrait size set in Build, which works because the size is asked for
        // later.
        _screen.OnScreenSize = static () => (wide, high);
        Show(panel);
        _head.Position = Vector3.Zero;

        panel.TakeScreenshot(_head);
        // Each column tells its distance from the left edge in the blue channel (mod 256) and the alpha.
        var screen = new Texture2D(wide, high);
        var pixels = new byte[wide * high * 4];
        for (var y = 0; y < high; y++)
        {
            for (var x = 0; x < wide; x++)
            {
                var i = (y * wide + x) * 4;
                pixels[i + 2] = (byte)(x % 256);
                // Columns go up to 1599, so the high part is at most 6: column 1249 is stored as
                // blue 225 and alpha 4.
                pixels[i + 3] = (byte)(x / 256);
            }
        }
        screen.SetPixels(pixels);
        _capture.SetResult(screen);
        _fixture.StepUntil(() => panel.CaptureTask!.IsCompleted, "the capture ends");

        var photo = panel.CreatedTexture!;
        Assert.Equal((high, high), (photo.Width, photo.Height));
        int Column(int x) => photo.GetPixel(x, 0).B + 256 * photo.GetPixel(x, 0).A;
        // The side is the height of 900, leaving (1600 - 900) / 2 = 350 columns on the left. The
        // last column is 350 + 900 - 1 = 1249.
        Assert.Equal((wide - high) / 2, Column(0));
        Assert.Equal((wide + high) / 2 - 1, Column(high - 1));
    }

    [Fact]
    public void Without_a_picture_sharing_does_nothing_and_the_screen_stays()
    {
        var panel = Build();
        Show(panel);
        panel.TakeScreenshot(_head);
        // A null texture is a capture that gave no picture. The capture task must still end, and
        // the camera must still get its view back, as the last check shows.
        _capture.SetResult(null);
        _fixture.StepUntil(() => panel.CaptureTask!.IsCompleted, "the capture ends");

        panel.ShareBtn!.Press();
        _fixture.StepUntil(() => panel.ShareTask!.IsCompleted, "the share ends");
        // Leaves time for a late share or hide to appear before checking that neither happened.
        _fixture.Step(5);

        Assert.Empty(_social.SharedFiles);
        Assert.DoesNotContain(_driver.Sent, e => e.Name == "PhotoShared");
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.Equal(50f, _camera.FieldOfView, 3);
    }
}
