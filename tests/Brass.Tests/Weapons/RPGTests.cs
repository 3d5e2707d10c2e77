/*
 * Plays a rocket launcher through LauncherRig and checks when it may fire, how it reloads, and how
 * infinite ammunition and slow motion change both. Each test creates its own rig, taps or presses
 * an empty spot, runs the host for a stretch of time, and then reads the launcher's fields and the
 * recorded sounds, haptics and particle emissions. The waits are built from the fire and reload
 * clip lengths, so an assertion lands just before or just after the moment something should
 * change.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Weapons;

public sealed class RPGTests
{
    /// <summary>
    /// Real play time at normal time scale; in slow motion the tests divide it by 0.2.
    /// </summary>
    private const float FireClipSeconds = LauncherRig.FireLength / 1.1f; // played at fireAnimSpeed

    [Fact]
    public void Holding_the_press_launches_once_and_the_next_press_needs_the_fire_clip_to_have_ended()
    {
        using var rig = LauncherRig.Create(clipSize: 3);
        rig.Host.Press(LauncherRig.EmptySpot);
        // Taken straight after the press, so the wait below can be measured from the launch and
        // not from the release ten frames later.
        var launched = rig.Host.Time.Time;
        rig.Host.Step(10);
        rig.Host.Release();
        Assert.Equal(1, rig.Launches);
        Assert.Equal(1, rig.RocketsSpawned);
        Assert.Single(rig.Host.Recorder.OfKind("haptic"), e => e.Text("pulse") == "heavy");
        Assert.Equal(1.1f, rig.Launcher.myanimation!["fire"]!.Speed, 5);
        Assert.False(rig.Round.ActiveSelf);
        // Sums the counts over the emit events, so the 11 particles may come in one event or
        // several.
        Assert.Equal(11, rig.Host.Recorder.OfKind("emit").Where(e => e.Text("object") == "Smoke").Sum(e => (int)e.Number("count")));

        // Takes off the time already spent holding the press, so this tap comes about 0.05 s
        // before the fire clip ends and is refused.
        rig.Host.RunFor(FireClipSeconds - 0.05 - (rig.Host.Time.Time - launched));
        rig.Tap();
        Assert.Equal(1, rig.Launches);

        // Carries the clock past the end of the clip, so the next tap launches and leaves 3 - 2 =
        // 1 rocket.
        rig.Host.RunFor(0.1);
        rig.Tap();
        Assert.Equal(2, rig.Launches);
        // Rockets are left, so it fires again with the round still out of sight until a reload.
        Assert.False(rig.Round.ActiveSelf);
        Assert.Equal(1, rig.Launcher.currentammo);
        Assert.Equal("1", rig.Display.Text);
    }

    [Fact]
    public void The_flash_shows_for_a_fifth_of_a_second_turned_at_random()
    {
        using var rig = LauncherRig.Create();
        rig.Host.Press(LauncherRig.EmptySpot);
        Assert.True(rig.Flash.ActiveSelf);
        var turn = rig.Flash.Transform.LocalEulerAngles;
        // X and Y must stay at zero; Z is left unchecked because that is the axis the random turn
        // may use.
        Assert.Equal(0f, turn.X, 3);
        Assert.Equal(0f, turn.Y, 3);
        // 0.18 s and then 0.18 + 0.04 = 0.22 s bracket the 0.2 s for which the flash is shown.
        rig.Host.RunFor(0.18);
        Assert.True(rig.Flash.ActiveSelf);
        rig.Host.RunFor(0.04);
        Assert.False(rig.Flash.ActiveSelf);
    }

    [Fact]
    public void An_empty_press_reloads_the_round_shows_at_a_fifth_of_the_clip_and_the_count_is_full_at_its_end()
    {
        // With one rocket the first tap empties the launcher, so the next press after the fire
        // clip is the one that reloads.
        using var rig = LauncherRig.Create(clipSize: 1);
        rig.Tap();
        Assert.Equal(0, rig.Launcher.currentammo);
        Assert.Empty(rig.Sounds("reload")); // the fire clip still plays, so emptying it starts no reload
        rig.Host.RunFor(FireClipSeconds);

        rig.Tap();
        Assert.Equal(1, rig.Launches);
        Assert.True(rig.Launcher.myanimation!.IsPlaying("reload"));
        Assert.Single(rig.Sounds("reload"));
        Assert.False(rig.SlowMo.Interactable);
        Assert.False(rig.Round.ActiveSelf);

        // Stops 0.05 s short of a fifth of the clip, where the round must still be hidden; the
        // next wait reaches that point.
        rig.Host.RunFor(0.2 * LauncherRig.ReloadLength - 0.05);
        Assert.False(rig.Round.ActiveSelf);
        rig.Host.RunFor(0.05);
        Assert.True(rig.Round.ActiveSelf);
        rig.Tap(); // presses during the reload do nothing
        Assert.Equal(1, rig.Launches);
        Assert.Equal(0, rig.Launcher.currentammo);

        // The waits since the reload add up to 0.05 s less than the whole clip, which leaves room
        // for the frames the taps take.
        rig.Host.RunFor(0.8 * LauncherRig.ReloadLength - 0.05);
        Assert.Equal(1, rig.Launcher.currentammo);
        Assert.True(rig.SlowMo.Interactable);
        Assert.Equal("1", rig.Display.Text);

        // Nothing ever clears the reloading mark, so settling the launcher afterwards reloads once more.
        rig.Launcher.doNormal();
        Assert.True(rig.Launcher.myanimation.IsPlaying("reload"));
    }

    [Fact]
    public void With_infinite_ammunition_the_round_is_back_three_quarters_of_a_second_after_each_shot()
    {
        using var rig = LauncherRig.Create(clipSize: 2);
        rig.Launcher.ToggleInfiniteAmmo();
        Assert.Equal("--", rig.Display.Text);

        rig.Tap();
        Assert.False(rig.Launcher.canfire);
        rig.Host.RunFor(FireClipSeconds + 0.05); // the clip is over but the round is not back yet
        rig.Tap();
        Assert.Equal(1, rig.Launches);

        // Completes 0.75 s since the shot, as the fire clip and the extra 0.05 s have already been
        // waited.
        rig.Host.RunFor(0.75 - FireClipSeconds - 0.05);
        Assert.True(rig.Round.ActiveSelf);
        Assert.True(rig.Launcher.canfire);
        // Each 0.8 s wait outlasts the 0.75 s return of the round, so all three taps launch and
        // the total is 1 + 3 = 4.
        for (var i = 0; i < 3; i++)
        {
            rig.Tap();
            rig.Host.RunFor(0.8);
        }
        Assert.Equal(4, rig.Launches);
        // Counting goes on below zero, 2 - 4 = -2, and reaching zero starts no reload while
        // ammunition is infinite.
        Assert.Equal(-2, rig.Launcher.currentammo);
        Assert.Equal("--", rig.Display.Text);
        Assert.Empty(rig.Sounds("reload"));

        rig.Launcher.ToggleInfiniteAmmo();
        // Switching off goes from -2 straight to the clip size of 2.
        Assert.Equal(2, rig.Launcher.currentammo);
        Assert.Equal("2", rig.Display.Text);
    }

    [Fact]
    public void A_reload_in_slow_motion_runs_at_normal_speed_and_slow_motion_returns_a_clip_length_of_real_time_later()
    {
        using var rig = LauncherRig.Create(clipSize: 1);
        rig.Launcher.SlowMoToggle();
        Assert.Equal(0.2f, rig.Host.Time.TimeScale, 5);
        // The fixed step shrinks with the time scale: 0.02 * 0.2 = 0.004.
        Assert.Equal(0.004f, rig.Host.Time.FixedStep, 6);
        rig.Tap();
        // The fire clip runs on game time, so at a scale of 0.2 it takes five times as long in
        // real time.
        rig.Host.RunFor(FireClipSeconds / 0.2f + 0.05);

        rig.Tap();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // Only the time scale returns to 1 for the reload; the fixed step keeps its slow-motion
        // value, and slowMoActive stays true throughout.
        Assert.Equal(0.004f, rig.Host.Time.FixedStep, 6);
        Assert.True(rig.Launcher.slowMoActive);
        Assert.Equal(1f, rig.Sounds("reload").Single().Number("pitch"), 5);

        // Checks 0.1 s before the end of the clip, then 0.15 s later, which is 0.05 s after the
        // end.
        rig.Host.RunFor(LauncherRig.ReloadLength - 0.1);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        rig.Host.RunFor(0.15);
        Assert.Equal(0.2f, rig.Host.Time.TimeScale, 5);
        Assert.Equal(0.004f, rig.Host.Time.FixedStep, 6);
    }

    /// <summary>
    /// Slow motion narrows the pitch range from 0.9-1.0 to 0.9-0.91.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9, 1.0)]
    [InlineData(true, 0.9, 0.91)]
    public void Launches_have_a_random_pitch_in_their_range(bool slowMotion, double low, double high)
    {
        // Forty rockets cover the twenty launches, so no tap is spent on a reload.
        using var rig = LauncherRig.Create(clipSize: 40);
        if (slowMotion) rig.Launcher.SlowMoToggle();
        for (var i = 0; i < 20; i++)
        {
            rig.Tap();
            rig.Host.RunFor(FireClipSeconds / (slowMotion ? 0.2 : 1) + 0.05);
        }
        var pitches = rig.Sounds("launch").Select(e => e.Number("pitch")).ToList();
        Assert.Equal(20, pitches.Count);
        // The small margin allows for the rounding of a float read back as a double.
        Assert.All(pitches, p => Assert.InRange(p, low - 1e-5, high + 1e-5));
        Assert.True(pitches.Distinct().Count() > 10, "the pitch should vary");
    }

    /// <summary>
    /// 3 and 4 sit on either side of the limit; 0 covers an empty set of sounds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_distant_explosion_follows_each_launch_only_with_four_sounds_or_more(int sounds)
    {
        using var rig = LauncherRig.Create(clipSize: 3, distantSounds: sounds);
        for (var i = 0; i < 3; i++)
        {
            rig.Tap();
            // Longer than the latest distant sound at 2.0 s, so each one is recorded before the
            // next launch and distant[i] belongs to launches[i].
            rig.Host.RunFor(2.1);
        }
        Assert.Equal(3, rig.Launches);
        var launches = rig.Sounds("launch");
        var distant = rig.Host.Recorder.OfKind("sound").Where(e => e.Text("clip")!.StartsWith("distant_", StringComparison.Ordinal)).ToList();
        if (sounds < 4)
        {
            Assert.Empty(distant);
            return;
        }
        Assert.Equal(3, distant.Count);
        for (var i = 0; i < 3; i++)
        {
            // The delay is 1.25 to 2.0 s, plus up to one frame of 1/60 s because a sound can only
            // start on a frame.
            Assert.InRange(distant[i].Time - launches[i].Time, 1.25 - 1e-4, 2.0 + 1.0 / 60 + 1e-4);
            Assert.InRange(distant[i].Number("volume"), 0.65 - 1e-5, 0.8 + 1e-5);
        }
    }

    [Fact]
    public void Slow_motion_is_refused_during_a_reload_with_the_refusal_sound_only()
    {
        using var rig = LauncherRig.Create(clipSize: 1);
        rig.Tap();
        rig.Host.RunFor(FireClipSeconds);
        rig.Tap(); // reload
        rig.Launcher.SlowMoToggle();
        var refusal = Assert.Single(rig.Sounds("dry_click"));
        // The refusal plays at full volume, and the mode, the toggle and the time scale below all
        // stay as they were.
        Assert.Equal(1, refusal.Number("volume"), 5);
        Assert.Empty(rig.Sounds("slowmo_down"));
        Assert.False(rig.Launcher.slowMoActive);
        Assert.False(rig.SlowMo.IsOn);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_in_slow_motion_returns_to_the_hub_at_normal_time()
    {
        using var rig = LauncherRig.Create();
        rig.Launcher.SlowMoToggle();
        rig.Host.PressBack();
        // One frame is run so the scene change can take effect before the active scene is read.
        rig.Host.Step();
        Assert.Equal("Categories_b", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // Leaving the scene must restore the fixed step as well as the time scale, since both were
        // lowered by slow motion.
        Assert.Equal(0.02f, rig.Host.Time.FixedStep, 6);
        Assert.Single(rig.Sounds("ui_click"));
    }
}
