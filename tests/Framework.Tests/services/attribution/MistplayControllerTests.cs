/*
 * Tests how MistplayController recognises a partner's player and reports playing time as SDK
 * events. Start builds it over an attribution harness that is already running with frames of a
 * tenth of a second, so ten steps are one second. Tests then feed touches or a deep link, step the
 * engine and check the recorded tokens and the timer. The nested using statements dispose the
 * controller before the harness whose parts it uses.
 */
using System;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.services.attribution;

public sealed class MistplayControllerTests
{
    private static (AttributionHarness H, MistplayController Mistplay) Start(int session, bool marked, string token = "mp-token")
    {
        var h = new AttributionHarness(session, c => c.MistplayGPSToken = token, frameSeconds: 0.1).Started();
        // Set before the controller exists, so that it starts with the player already marked or
        // unmarked.
        h.Profile.MistplayUser.Value = marked;
        var mistplay = new MistplayController(h.Controller, h.Config, h.Profile, h.UserInfo, h.Adjust, h.Fixture.Engine, h.Clock, h.Logger);
        mistplay.InitializeAsync(CancellationToken.None);
        return (h, mistplay);
    }

    private static int Playtime(AttributionHarness h) => h.Tracked.Count(t => t == "mp-token");

    private static void Touch(AttributionHarness h, bool down)
    {
        var at = new System.Numerics.Vector2(100, 100);
        h.Fixture.Engine.Input.Enqueue(down ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
        // A frame has to run for the queued input to be taken in.
        h.Fixture.Step();
    }

    [Fact]
    public void Ten_minutes_of_touching_send_two_playtime_events_and_thirty_seconds_without_touch_pause_the_count()
    {
        var (h, mistplay) = Start(session: 3, marked: true);
        using (h)
        using (mistplay)
        {
            Touch(h, true);
            // 6000 frames are 600 seconds, so two events mean one for every 300 seconds of play.
            h.Fixture.Step(10 * 600);
            Assert.Equal(2, Playtime(h));
            var call = h.Calls().Last(c => (string?)c["token"] == "mp-token");
            Assert.Equal("2", (string?)call["callbackParams"]!["EventVersion"]);
            // 36 characters is the length of a GUID written with hyphens.
            Assert.Equal(36, ((string?)call["callbackParams"]!["Session"])!.Length);
            Assert.True(DateTimeOffset.TryParse((string?)call["callbackParams"]!["TimeStamp"], out _));

            Touch(h, false);
            // The count runs on for about 30 seconds after the release and then stands still. It
            // reads 29 to 31 instead of about 630, so it began again with the second event.
            h.Fixture.Step(10 * 30);
            var paused = mistplay.ActiveSeconds;
            h.Fixture.Step(10 * 100);
            Assert.Equal(paused, mistplay.ActiveSeconds);
            Assert.InRange(paused, 29, 31);
            Touch(h, true);
            h.Fixture.Step(10 * 10);
            Assert.True(mistplay.ActiveSeconds > paused);
        }
    }

    [Theory]
    [InlineData(1, "https://app.example/?utm=MISTPLAY_INSTALL&x=1", true)]
    [InlineData(1, "https://app.example/?utm=organic", false)]
    [InlineData(2, "https://app.example/?utm=mistplay_install", false)]
    public void Only_a_first_session_deep_link_with_the_marker_recognises_the_player(int session, string link, bool recognised)
    {
        var (h, mistplay) = Start(session, marked: false);
        using (h)
        using (mistplay)
        {
            var raised = h.Adjust.RaiseDeferredDeepLinkAsync(link);
            // Waits without running a frame; the three steps after it let the work posted to the
            // main thread change the profile.
            Assert.True(SpinWait.SpinUntil(() => raised.IsCompleted, 60000));
            h.Fixture.Step(3);
            Assert.Equal(recognised, h.Profile.MistplayUser.Value);
            Assert.Equal(recognised, mistplay.IsTimerRunning);
        }
    }

    [Fact]
    public void Without_a_partner_token_nothing_happens_even_for_a_marked_player()
    {
        var (h, mistplay) = Start(session: 1, marked: true, token: "");
        using (h)
        using (mistplay)
        {
            Touch(h, true);
            // 400 seconds are more than the 300 after which a first event is due, so the empty
            // list is not just a matter of stopping too early.
            h.Fixture.Step(10 * 400);
            Assert.False(mistplay.IsTimerRunning);
            Assert.Empty(h.Tracked);
        }
    }
}
