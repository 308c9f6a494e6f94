namespace Smashway.Engine.Services.Analytics;

/// <summary>Told the answer to a tracking-authorisation request: exactly one of the four callbacks is called.</summary>
public interface ITrackingAuthorizationListener
{
    /// <summary>The user has not been asked, or could not be.</summary>
    void OnNotDetermined();

    /// <summary>The device does not allow the user to choose.</summary>
    void OnRestricted();

    void OnDenied();

    void OnAuthorized();
}
