using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// A test that opens the program's window: skipped, with the reason, where no display can be had — unless
/// BRASS_SMOKE_REQUIRED=1 (CI), where it runs and fails instead of hiding.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason();

    /// <summary>Why a window test skips here, or null when it runs.</summary>
    internal static string? SkipReason()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        return reason is not null && Environment.GetEnvironmentVariable("BRASS_SMOKE_REQUIRED") != "1" ? $"No display: {reason}." : null;
    }
}

/// <summary>A table of cases that open the program's window, skipped or required as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipReason();
}
