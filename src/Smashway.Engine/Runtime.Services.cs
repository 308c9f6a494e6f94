using Smashway.Engine.Services.Analytics;
using Smashway.Engine.Services.Haptics;
using Smashway.Engine.Services.Platform;

namespace Smashway.Engine;

/// <summary>The platform services: analytics, haptics, the platform query and the web page opener.</summary>
public sealed partial class Runtime
{
    /// <summary>Progression events, appended to "analytics.jsonl" in the data folder by a background writer, stamped with the run's own clock (<see cref="Now"/>).</summary>
    public AnalyticsClient Analytics { get; private set; } = null!;

    /// <summary>Vibration requests; the desktop only records them.</summary>
    public HapticsPlayer Haptics { get; private set; } = null!;

    public PlatformInfo Platform { get; } = new();

    /// <summary>Opens http and https pages in the system's browser; tests replace its launcher.</summary>
    public WebPageOpener WebPages { get; private set; } = null!;

    partial void CreateServices()
    {
        Analytics = new AnalyticsClient(new AnalyticsFile(DataFolderPath), Log, clock: () => Now);
        Haptics = new HapticsPlayer(Time);
        WebPages = new WebPageOpener(Log, new SystemProcessLauncher());
    }

    // Runs at shutdown: the analytics writer gets a short while to write what is still queued.
    partial void DisposeServices() => Analytics.Dispose();
}
