/*
 * Checks the note that the desktop share sheet puts on screen when no answer has been scripted for
 * it. The window test photographs an empty room, shares, photographs again and compares pixel
 * counts, then runs on until the card can no longer be found. The headless test scripts an answer
 * first and expects no card at all. Both find the card by its name through the engine's UISystem.
 */
using System;
using System.Threading;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Window;

[Collection(GameWindowsCollection.Name)]
public sealed class ShareNoteWindowTests
{
    private static string Shot(string name) => WindowShots.Path("share-", name);

    [WindowFact]
    public void A_share_shows_a_note_that_nothing_here_takes_it_answers_at_once_and_the_note_goes_by_itself()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo share", Width = 540, Height = 960, Resizable = false });
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        // Disposed before the host and the gate, since usings unwind in reverse order, so the
        // engine's context is off the thread by the time its host goes away.
        using var restore = new ContextReset();
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        // Ties engine time to the frame count: the 15 frames after the share are half a second,
        // the 100 at the end about 3.3 seconds.
        host.FixedFrameDelta = 1.0 / 30;
        var room = UiKit.Canvas("Room");
        UiKit.Background(room.RectTransform, Palette.Hex(0xF7E3D3));
        host.Run(3);
        host.RequestScreenshot(Shot("before"));
        // These frames let the requested picture be taken before the share, or the note could
        // appear in it.
        host.Run(2);
        var sheet = new DesktopShareSheet(new JsonLinesRecorder(null), host.Engine);
        ShareResult? answer = null;
        sheet.Share("Velmo", ["/tmp/cache/Velmo.png"], (result, _) => answer = result);
        host.Run(15);
        host.RequestScreenshot(Shot("note"));
        host.Run(2);
        Assert.Equal(ShareResult.Unknown, answer);
        var before = PngImage.Load(Shot("before"));
        var note = PngImage.Load(Shot("note"));
        // A white card with the teal share badge low in the window, over the room.
        Assert.True(WindowShots.Count(note, Color.White, 60, 480, 700, 820, 6) > 8000, "no note card near the bottom");
        Assert.True(WindowShots.Count(note, Palette.Secondary, 60, 160, 700, 820, 20) > 800, "no share badge on the note");
        // Guards the first count: a room already white there would pass it without any note.
        Assert.True(WindowShots.Count(before, Color.White, 60, 480, 700, 820, 6) < 100, "the room was white there already");
        Assert.NotNull(UISystem.For(host.Engine).FindScreenCenter(DesktopShareNote.CardName));

        host.Run(100);
        Assert.Null(UISystem.For(host.Engine).FindScreenCenter(DesktopShareNote.CardName));
        WindowShots.Keep("share-", "note");
    }

    [Fact]
    public void A_scripted_share_shows_no_note()
    {
        using var fixture = new HeadlessFixture();
        var sheet = new DesktopShareSheet(new JsonLinesRecorder(null), fixture.Engine);
        sheet.ScriptNext(ShareResult.Shared, "mail");
        sheet.Share("Velmo", [], (_, _) => { });
        fixture.Step(2);
        Assert.Null(UISystem.For(fixture.Engine).FindScreenCenter(DesktopShareNote.CardName));
    }

    // Puts the thread back without a synchronisation context when the test ends, however it ends.
    private sealed class ContextReset : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(null);
    }
}
