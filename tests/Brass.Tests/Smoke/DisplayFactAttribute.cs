using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// A test that opens the program's window: skipped, with the reason, where no display can be had — unless
/// BRASS_SMOKE_REQUIRED=1 (CI), where it runs and fails instead of hiding.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null && Environment.GetEnvironmentVariable("BRASS_SMOKE_REQUIRED") != "1") Skip = $"No display: {reason}.";
    }
}
