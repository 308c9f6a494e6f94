/*
 * Tests that each of the four answer callbacks on the settings controller starts the analytics
 * client; the answer texts serve only to pick the callback.
 */
namespace Smashway.Game.Tests.Flow;

/// <summary>Whatever the system answers to the tracking question, the analytics client starts.</summary>
public sealed class TrackingAuthorizationTests
{
    [Theory]
    [InlineData("not determined")]
    [InlineData("restricted")]
    [InlineData("denied")]
    [InlineData("authorised")]
    public void EveryAnswerStartsTheAnalyticsClient(string answer)
    {
        using var flow = new FlowFixture();
        var settings = flow.Load().Settings;
        var analytics = flow.Runner.Runtime.Analytics;
        // Without this check, a client already started by the load would let every row pass.
        Assert.False(analytics.IsInitialized);

        switch (answer)
        {
            case "not determined":
                settings.OnNotDetermined();
                break;
            case "restricted":
                settings.OnRestricted();
                break;
            case "denied":
                settings.OnDenied();
                break;
            // Any unlisted text ends up here, so a new row needs its own case.
            default:
                settings.OnAuthorized();
                break;
        }

        Assert.True(analytics.IsInitialized);
    }
}
