using System.Globalization;

namespace Brass.Engine;

/// <summary>The local date and time, with the current culture's general text form. Tests set <see cref="Override"/>.</summary>
public sealed class LocalClock
{
    private readonly GameTime time;
    private DateTime? overrideStart;
    private double overrideStartReal;

    internal LocalClock(GameTime time) => this.time = time;

    /// <summary>Pins the local clock to a value; it then advances with the engine's real time.</summary>
    public DateTime? Override
    {
        get => overrideStart;
        set { overrideStart = value; overrideStartReal = time.RealTimePrecise; }
    }

    public DateTime Now => overrideStart is { } start
        ? DateTime.SpecifyKind(start.AddSeconds(time.RealTimePrecise - overrideStartReal), DateTimeKind.Unspecified)
        : ReadSystemClock();

#pragma warning disable RS0030 // the one place that reads the wall clock for dates
    private static DateTime ReadSystemClock() => DateTime.Now;
#pragma warning restore RS0030

    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>The general date and time form ("G") of the current culture.</summary>
    public string Format(DateTime value) => value.ToString("G", Culture);

    public bool TryParse(string? text, out DateTime value) =>
        DateTime.TryParse(text, Culture, DateTimeStyles.None, out value);

    public static double MinutesBetween(DateTime earlier, DateTime later) => (later - earlier).TotalMinutes;
}
