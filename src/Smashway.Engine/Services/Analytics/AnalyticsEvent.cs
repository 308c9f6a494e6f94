namespace Smashway.Engine.Services.Analytics;

/// <summary>One progression event as the game sent it, waiting in the queue to be written.</summary>
internal readonly record struct AnalyticsEvent(DateTime Time, ProgressionStatus Status, string FirstName, string SecondName, int? Score);
