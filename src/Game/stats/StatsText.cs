using System.Globalization;

namespace Brass.Game;

/// <summary>
/// How the stats panel writes a figure: game time alone at normal speed, game and real time side by side in slow
/// motion or wherever the two differ ("720 rpm game · 288 rpm real").
/// </summary>
public static class StatsText
{
    public const string Unmeasured = "\u2014";

    /// <summary>Closer than this share, game and real time are the same figure.</summary>
    private const double SameFigure = 0.005;

    public static bool ShowsBoth(bool slowMotion, double game, double real) =>
        slowMotion || Math.Abs(game - real) > SameFigure * Math.Max(Math.Abs(game), Math.Abs(real));

    public static string RoundsPerMinute(MeasuredRate? rate, bool slowMotion) =>
        rate is { } r ? Figure(r.PerGame, r.PerReal, slowMotion, "0", " rpm") : Unmeasured;

    public static string Seconds(MeasuredSpan? span, bool slowMotion) =>
        span is { } s ? Figure(s.Game, s.Real, slowMotion, "0.00", " s") : Unmeasured;

    public static string PerSecond(MeasuredRate? rate, bool slowMotion) =>
        rate is { } r ? Figure(r.PerGame, r.PerReal, slowMotion, "0.0", " /s") : Unmeasured;

    public static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);

    private static string Figure(double game, double real, bool slowMotion, string format, string unit)
    {
        var inv = CultureInfo.InvariantCulture;
        return ShowsBoth(slowMotion, game, real)
            ? string.Concat(game.ToString(format, inv), unit, " game \u00b7 ", real.ToString(format, inv), unit, " real")
            : string.Concat(game.ToString(format, inv), unit);
    }
}
