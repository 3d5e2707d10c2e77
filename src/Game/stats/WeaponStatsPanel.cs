using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The weapon-stats panel of a weapon scene: what its <see cref="WeaponMeter"/> measured, row by row for the gauges
/// the weapon has, and the last gaps between shots as bars. Tab opens and closes it; whether it is open is kept in
/// the settings. Closed it costs a key test a frame; open, its texts are written only when a figure has moved,
/// at most five times a second.
/// </summary>
public sealed class WeaponStatsPanel : Behaviour
{
    public const string SettingKey = "WeaponStatsPanel";
    public const string ToggleKey = "Tab";
    public const string TraceKind = "weaponstats";
    /// <summary>Real seconds between two rewrites of the texts while the figures move.</summary>
    public const double RefreshSeconds = 0.2;

    // Left under the Back button, clear of the controls (top right), the ammunition (bottom right), the banner
    // strip and the middle of the range where the shots land.
    private static readonly Vector2 Position = new(24, 96);
    private const float Width = 372f;
    private const float Padding = 16f;
    private const float FirstRow = 38f;

    private readonly WeaponMeter meter;
    private UiImage panel = null!;
    private StatsRow burst = null!, shots = null!, toEmpty = null!, reload = null!, spinUp = null!, fuel = null!;
    private StatsRow[] rows = [];
    private UiRect plotArea = null!;
    private Label plotCaption = null!;
    private ShotPlot plot = null!;
    private WeaponGauges gauges;
    private bool open;
    private int shownVersion = -1;
    private bool shownSlow;
    private double lastRefresh = double.NegativeInfinity;

    private WeaponStatsPanel(WeaponMeter meter) => this.meter = meter;

    public WeaponMeter Meter => meter;
    public bool IsOpen => open;
    public WeaponGauges Gauges => gauges;

    /// <summary>The panel on a canvas of its own, under <paramref name="owner"/> where one is given, watching <paramref name="weapon"/>.</summary>
    public static WeaponStatsPanel Build(GameEngine engine, IMeteredWeapon weapon, SceneObject? owner = null)
    {
        var canvas = owner is null ? UiBuilder.Canvas(engine, "WeaponStats", sortOrder: 11) : UiBuilder.Canvas(owner.Transform, "WeaponStats", sortOrder: 11);
        // The F1 help lists the scene's keys from its canvases; Tab has no on-screen control to carry it.
        canvas.Object.AddComponent(new ControlHints().Add(ToggleKey, "Weapon stats"));
        var stats = canvas.Object.AddComponent(new WeaponStatsPanel(new WeaponMeter(engine.Time)));
        stats.BuildPanel(canvas.Rect, weapon.Gauges);
        weapon.Meter = stats.meter;
        stats.SetOpen(StoredOpen(engine), remember: false);
        return stats;
    }

    /// <summary>Whether the settings say the panel is open; anything but 0 or 1 is logged once and taken as closed.</summary>
    public static bool StoredOpen(GameEngine engine)
    {
        var stored = engine.Settings.GetInt(SettingKey, 0);
        if (stored is 0 or 1) return stored == 1;
        engine.Log.Warning($"Setting \"{SettingKey}\" is {stored}, not 0 or 1; the weapon stats panel starts closed.");
        return false;
    }

    private void BuildPanel(UiRect root, WeaponGauges weaponGauges)
    {
        gauges = weaponGauges;
        panel = UiBuilder.Panel(root, "WeaponStatsPanel", UiAnchor.TopLeft, Position, new Vector2(Width, 100));
        // Clicks on the range behind the panel still fire.
        panel.RaycastTarget = false;
        var rect = panel.Rect;
        UiBuilder.Label(rect, "StatsCaption", $"WEAPON STATS  [{ToggleKey}]", UiAnchor.TopLeft, new Vector2(Padding, 10), new Vector2(Width - 2 * Padding, 22),
            fontSize: 15, align: HorizontalAlign.Left, bold: true);
        burst = StatsRow.Build(rect, "LastBurst", "Last burst", WeaponGauges.Shots, Width, Padding);
        shots = StatsRow.Build(rect, "ShotsFired", "Shots fired", WeaponGauges.Shots, Width, Padding);
        toEmpty = StatsRow.Build(rect, "TimeToEmpty", "To empty", WeaponGauges.Magazine, Width, Padding);
        reload = StatsRow.Build(rect, "ReloadTime", "Reload", WeaponGauges.Reload, Width, Padding);
        spinUp = StatsRow.Build(rect, "SpinUp", "Spin-up", WeaponGauges.SpinUp, Width, Padding);
        fuel = StatsRow.Build(rect, "FuelBurnt", "Fuel burnt", WeaponGauges.Fuel, Width, Padding);
        rows = [burst, shots, toEmpty, reload, spinUp, fuel];

        var y = FirstRow;
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = (gauges & rows[i].Gauge) != 0;
            rows[i].Place(shown, Padding, y);
            if (shown) y += StatsRow.Height;
        }
        var plotted = (gauges & WeaponGauges.Shots) != 0;
        plotCaption = UiBuilder.Label(rect, "GapsCaption", $"The last {ShotGaps.Capacity} gaps between shots", UiAnchor.TopLeft, new Vector2(Padding, y + 4),
            new Vector2(Width - 2 * Padding, 18), fontSize: 13, align: HorizontalAlign.Left, color: UiTheme.TextMuted);
        plotArea = UiBuilder.Rect(rect, "ShotPlot", UiAnchor.TopLeft, new Vector2(Padding, y + 26), new Vector2(Width - 2 * Padding, ShotPlot.Height));
        plot = new ShotPlot(plotArea, Width - 2 * Padding);
        plotCaption.Object.SetActive(plotted);
        plotArea.Object.SetActive(plotted);
        if (plotted) y += 26 + ShotPlot.Height;
        rect.SizeDelta = new Vector2(Width, y + 14);
    }

    public void Toggle() => SetOpen(!open, remember: true);

    private void SetOpen(bool value, bool remember)
    {
        open = value;
        panel.Object.SetActive(open);
        shownVersion = -1;
        lastRefresh = double.NegativeInfinity;
        if (remember)
        {
            Engine.Settings.SetInt(SettingKey, open ? 1 : 0);
            Engine.Settings.Save();
            Engine.Recorder.Record(TraceKind, "open", open);
        }
        if (open) Refresh();
    }

    protected override void OnAfterFrame()
    {
        if (Input.GetKeyDown(ToggleKey)) Toggle();
        if (!open) return;
        var slow = Time.TimeScale < 1f;
        if (meter.Version == shownVersion && slow == shownSlow) return;
        if (Time.RealTimePrecise - lastRefresh < RefreshSeconds) return;
        Refresh();
    }

    private void Refresh()
    {
        var slow = Time.TimeScale < 1f;
        burst.Show(StatsText.RoundsPerMinute(meter.BurstRate, slow));
        shots.Show(StatsText.Count(meter.ShotsFired));
        toEmpty.Show(StatsText.Seconds(meter.TimeToEmpty, slow));
        reload.Show(StatsText.Seconds(meter.ReloadTime, slow));
        spinUp.Show(StatsText.Seconds(meter.SpinUp, slow));
        fuel.Show(StatsText.PerSecond(meter.FuelRate, slow));
        if ((gauges & WeaponGauges.Shots) != 0) plot.Show(meter.Gaps);
        shownVersion = meter.Version;
        shownSlow = slow;
        lastRefresh = Time.RealTimePrecise;
        var recorder = Engine.Recorder;
        if (recorder.IsListening)
            recorder.Record(TraceKind, "shots", meter.ShotsFired, "rate", burst.Value.Text, "reload", reload.Value.Text);
    }

    /// <summary>The figure a row shows now, by its value label's name ("LastBurst", "ShotsFired", …), or null for a hidden row.</summary>
    public string? Shown(string row)
    {
        for (var i = 0; i < rows.Length; i++)
            if (rows[i].Value.Object.Name == row) return rows[i].Value.Object.ActiveSelf ? rows[i].Value.Text : null;
        return null;
    }
}
