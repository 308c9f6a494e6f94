using Xunit.Sdk;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// A test that needs an X display. It is skipped, saying why, when Xvfb is not on PATH, or when a test
/// throws <see cref="DisplayUnavailableException"/> (Xvfb is there but does not start) or
/// <see cref="SoundUnavailableException"/> (it needs a sound library the machine lacks) — unless
/// <see cref="DisplayRequirement.IsRequired"/>, when all of these are failures.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
[XunitTestCaseDiscoverer("Smashway.Desktop.Tests.Smoke.DisplayFactDiscoverer", "Smashway.Desktop.Tests")]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayRequirement.IsRequired && DisplayRequirement.FindXvfb() is null)
        {
            Skip = "No display for the rendering smoke test: Xvfb is not on PATH (install the xvfb package, or run .ci/run). "
                + $"Set {DisplayRequirement.Variable}=1 to make this a failure.";
        }
    }
}
