/*
 * Checks the result values that ad shows and loads answer with, without showing or loading an ad.
 * Results made by the factory methods are compared by value with ones built field by field, or
 * through their text, which reads as the state followed by the error. The numbers behind the state
 * enums are pinned as well, so a reordering of their members fails here.
 */
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class AdResultsTests
{
    [Fact]
    public void A_not_ready_show_reads_as_its_state_and_error()
    {
        Assert.Equal("NotReady; Error=Ads mediator is not ready yet;", AdShowResult.NotReady().ToString());
        // A null error prints as nothing between the equals sign and the semicolon, so the text
        // keeps its shape on success.
        Assert.Equal("Showed; Error=;", new AdShowResult(AdShowState.Showed, true, null, null).ToString());
    }

    [Fact]
    public void Show_results_carry_their_states_and_texts()
    {
        Assert.Equal(new AdShowResult(AdShowState.AlreadyShowing, false, "There is another show operation", null), AdShowResult.AlreadyShowing());
        Assert.Equal(new AdShowResult(AdShowState.Canceled, false, "Operation was canceled", null), AdShowResult.Canceled());
        Assert.Equal(new AdShowResult(AdShowState.MediatorError, false, "sdk", null), AdShowResult.MediatorError("sdk"));
        Assert.Equal(new AdShowResult(AdShowState.Unexpected, false, "x", null), AdShowResult.Unexpected("x"));
        // The limit is printed without padding: 2.5f gives "2.5 seconds", and the whole 5 in the
        // load test gives "5 seconds".
        Assert.Equal("Timeout; Error=Ad wasn't loaded during 2.5 seconds;", AdShowResult.Timeout(2.5f).ToString());
    }

    [Fact]
    public void Load_results_carry_their_states_texts_and_the_impression_only_when_loaded()
    {
        var impression = new ApplovinAdsImpression { Id = "reward-1" };

        Assert.Equal(new AdLoadResult(AdLoadState.Loaded, null, impression), AdLoadResult.Ready(impression));
        Assert.Equal("Canceled; Error=Operation was canceled;", AdLoadResult.Canceled().ToString());
        Assert.Equal("MediatorError; Error=RewardAdUnitId is empty;", AdLoadResult.MediatorError("RewardAdUnitId is empty").ToString());
        Assert.Equal(new AdLoadResult(AdLoadState.Unexpected, "TaskCanceledException", null), AdLoadResult.Unexpected("TaskCanceledException"));
        Assert.Equal("Timeout; Error=Ad wasn't loaded during 5 seconds;", AdLoadResult.Timeout(5).ToString());
        // Inserting a member before Loaded would shift its number from 4 and fail this line.
        Assert.Equal((0, 1, 2, 3, 4), ((int)AdLoadState.Timeout, (int)AdLoadState.Canceled, (int)AdLoadState.MediatorError, (int)AdLoadState.Unexpected, (int)AdLoadState.Loaded));
        Assert.Equal((0, 1, 7, 8), ((int)AdShowState.NoInternet, (int)AdShowState.NotReady, (int)AdShowState.Showed, (int)AdShowState.Closed));
    }
}
