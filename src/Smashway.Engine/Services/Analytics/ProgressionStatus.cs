namespace Smashway.Engine.Services.Analytics;

/// <summary>The state of a progression that an analytics event reports: written as "start", "fail" or "complete".</summary>
public enum ProgressionStatus
{
    Start,
    Fail,
    Complete,
}
