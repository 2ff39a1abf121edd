/*
 * Checks that desktop sign-in ends in a refusal, delivered through the posting delegate rather
 * than inside the call, and that the attempt is logged.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Velmo.Platform;
using Xunit;

namespace Velmo.Platform.Tests.SignIn;

public sealed class DesktopSocialSignInTests
{
    [Fact]
    public void SignInIsUnavailableAndAnsweredLater()
    {
        var posted = new Queue<Action>();
        var log = Path.Combine(Path.GetTempPath(), "velmo-tests", "signin-" + Guid.NewGuid().ToString("N") + ".jsonl");
        var signIn = new DesktopSocialSignIn(posted.Enqueue, log);
        (bool Ok, string? Error)? answer = null;

        signIn.Authenticate((ok, error) => answer = (ok, error));

        // The answer is still null because the callback sits in the queue; running the dequeued
        // action delivers it.
        Assert.Null(answer);
        posted.Dequeue()();
        Assert.Equal((false, DesktopSocialSignIn.UnavailableMessage), answer);
        Assert.False(signIn.IsAuthenticated);
        Assert.Contains("\"call\":\"Authenticate\"", File.ReadAllText(log), StringComparison.Ordinal);
        File.Delete(log);
    }
}
