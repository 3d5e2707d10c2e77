using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// What a weapon really did in this visit to its scene, measured from the moments its controller reports (a shot,
/// a reload starting, the ammunition back, the trigger, fuel burnt), timed on the game's clocks. It keeps only
/// numbers, so reporting to it costs nothing per frame; <see cref="Version"/> moves whenever a figure does.
/// </summary>
public sealed class WeaponMeter
{
    /// <summary>
    /// Game seconds of quiet that end a burst. The slowest weapon held on the trigger, the bolt rifle, cycles in a
    /// little over 1.5 s, so a held trigger is always one burst; a reload ends a burst of its own accord.
    /// </summary>
    public const double BurstGap = 2.0;

    private readonly GameTime time;
    private int burstShots;
    private bool burstBroken;
    private MeasuredSpan burstStart, lastShot;
    private bool timingMagazine;
    private MeasuredSpan magazineStart;
    private bool reloading;
    private MeasuredSpan reloadStart;
    private bool triggerHeld, awaitingFirstShot;
    private MeasuredSpan triggerPressed;
    private long lastBurnFrame = -2;
    private double fuelBurnt, burnGame, burnReal;

    public WeaponMeter(GameTime time) => this.time = time;

    public int Version { get; private set; }
    public int ShotsFired { get; private set; }
    /// <summary>Shots in the burst <see cref="BurstRate"/> was measured over.</summary>
    public int BurstShots { get; private set; }
    /// <summary>Rounds a minute over the last burst of two shots or more.</summary>
    public MeasuredRate? BurstRate { get; private set; }
    /// <summary>From the first shot of a full magazine to the shot that emptied it.</summary>
    public MeasuredSpan? TimeToEmpty { get; private set; }
    /// <summary>From a reload's start to the ammunition being back.</summary>
    public MeasuredSpan? ReloadTime { get; private set; }
    /// <summary>From the trigger going down to the first shot after it.</summary>
    public MeasuredSpan? SpinUp { get; private set; }
    /// <summary>Fuel a second over the current (or last) burn.</summary>
    public MeasuredRate? FuelRate { get; private set; }
    public ShotGaps Gaps { get; } = new();

    private MeasuredSpan Now => new(time.ScaledTimePrecise, time.RealTimePrecise);

    /// <summary>One shot, with the rounds the magazine held before it.</summary>
    public void Shot(int roundsBefore, int capacity, bool infiniteAmmo)
    {
        var now = Now;
        ShotsFired++;
        if (burstShots > 0 && !burstBroken && now.Game - lastShot.Game < BurstGap)
        {
            Gaps.Add(now.Game - lastShot.Game);
            burstShots++;
            var minutes = new MeasuredSpan((now.Game - burstStart.Game) / 60, (now.Real - burstStart.Real) / 60);
            if (minutes.Game > 0 && minutes.Real > 0)
            {
                BurstRate = new MeasuredRate((burstShots - 1) / minutes.Game, (burstShots - 1) / minutes.Real);
                BurstShots = burstShots;
            }
        }
        else
        {
            burstShots = 1;
            burstStart = now;
        }
        burstBroken = false;
        lastShot = now;

        if (awaitingFirstShot)
        {
            SpinUp = Since(triggerPressed, now);
            awaitingFirstShot = false;
        }
        TimeMagazine(roundsBefore, capacity, infiniteAmmo, now);
        Version++;
    }

    private void TimeMagazine(int roundsBefore, int capacity, bool infiniteAmmo, MeasuredSpan now)
    {
        // Infinite ammunition never empties the magazine, so a stretch fired with it on times nothing.
        if (infiniteAmmo)
        {
            timingMagazine = false;
            return;
        }
        if (roundsBefore >= capacity)
        {
            timingMagazine = true;
            magazineStart = now;
        }
        if (roundsBefore <= 1 && timingMagazine)
        {
            TimeToEmpty = Since(magazineStart, now);
            timingMagazine = false;
        }
    }

    public void ReloadStarted()
    {
        if (reloading) return;
        reloading = true;
        reloadStart = Now;
        // Shots after a reload are a new burst, however quick the reload.
        burstBroken = true;
    }

    public void Reloaded()
    {
        if (!reloading) return;
        reloading = false;
        ReloadTime = Since(reloadStart, Now);
        Version++;
    }

    /// <summary>The trigger's state this frame; a press starts the wait for the first shot, a release ends it.</summary>
    public void Trigger(bool held)
    {
        if (held == triggerHeld) return;
        triggerHeld = held;
        awaitingFirstShot = held;
        if (held) triggerPressed = Now;
    }

    /// <summary>Fuel burnt in this frame; frames in a row are one burn.</summary>
    public void FuelBurnt(float amount)
    {
        var frame = time.FrameCount;
        if (frame != lastBurnFrame)
        {
            if (frame != lastBurnFrame + 1) fuelBurnt = burnGame = burnReal = 0;
            burnGame += time.DeltaTime;
            burnReal += time.RealDeltaTime;
            lastBurnFrame = frame;
        }
        fuelBurnt += amount;
        if (burnGame > 0 && burnReal > 0) FuelRate = new MeasuredRate(fuelBurnt / burnGame, fuelBurnt / burnReal);
        Version++;
    }

    private static MeasuredSpan Since(MeasuredSpan start, MeasuredSpan now) => new(now.Game - start.Game, now.Real - start.Real);
}
