using Brass.Engine;

namespace Brass.Desktop.Hosting;

/// <summary>
/// The seed of a run: the command line's, else the script's (a recording notes its own), else the fixed default
/// for a run at a fixed step (so such runs stay the same run), else one picked for this run.
/// </summary>
internal static class RunSeed
{
    public static int Choose(int? commandLine, int? script, bool fixedStep) =>
        commandLine ?? script ?? (fixedStep ? EngineOptions.DefaultRandomSeed : Pick());

    // The one draw that is meant to differ from run to run; it is logged and traced, so the run can be repeated.
#pragma warning disable RS0030
    private static int Pick() => Random.Shared.Next();
#pragma warning restore RS0030
}
