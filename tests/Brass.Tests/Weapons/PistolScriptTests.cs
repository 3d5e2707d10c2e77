/*
 * Drives a PistolScript inside a headless host and checks its shots, reloads, flash objects and
 * infinite-ammunition switch. xUnit makes a new instance for each test, so the constructor builds
 * a host and loads the "Rig" scene, which runs Build and fills the pistol, button and muzzles
 * fields. The scene opens in the middle of a reload clip, so tests that need to shoot at once call
 * Ready first, then Tap, and read the results from the pistol's fields and the host's recorded
 * sounds. WithAmmo makes a second, separate rig for another starting count.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

/// <summary>The older pistol controller on a bare rig: fifteen flash objects, a fire clip and a reload clip of 1.05 s (0.5 s at its speed).</summary>
public sealed class PistolScriptTests : IDisposable
{
    private const float ReloadLength = 1.05f;
    /// <summary>
    /// 1.05 / 2.1 = 0.5 s of play, where 2.1 is the clip speed the first test asserts.
    /// </summary>
    private const float ReloadSeconds = ReloadLength / 2.1f;
    private static readonly Vector2 Spot = new(640, 300);

    private readonly HeadlessHost host;
    private PistolScript pistol = null!;
    private readonly SceneObject[] muzzles = new SceneObject[15];
    private Button button = null!;
    private readonly Picture on = new("on", 2, 2), off = new("off", 2, 2);

    /// <summary>
    /// The one public constructor, which xUnit needs; the private one serves rigs that start with
    /// another count.
    /// </summary>
    public PistolScriptTests() : this(startingAmmo: 20) { }

    private PistolScriptTests(int startingAmmo)
    {
        // Build runs only when LoadScene loads the entry, so pistol and button stay null until the
        // next line has finished.
        host = new HeadlessHost([new SceneEntry("Rig", engine => Build(engine, startingAmmo))]);
        host.LoadScene("Rig");
    }

    private static PistolScriptTests WithAmmo(int count) => new(count);

    public void Dispose() => host.Dispose();

    private void Build(GameEngine engine, int startingAmmo)
    {
        var gun = new SceneObject(engine, "Gun");
        var player = gun.AddComponent<ClipPlayer>();
        var fire = new AnimationClip("fire", 0.2f).AddPositionKey("Gun", 0.2f, Vector3.Zero);
        var reload = new AnimationClip("reload", ReloadLength).AddPositionKey("Gun", ReloadLength, Vector3.Zero);
        player.AddClip(fire);
        player.AddClip(reload);
        for (var i = 0; i < muzzles.Length; i++)
        {
            muzzles[i] = new SceneObject(engine, $"Muzzle{i + 1}", gun.Transform);
            // Hidden from the start, so an active flash object can only be one that a shot has
            // shown.
            muzzles[i].SetActive(false);
        }
        var canvas = UiBuilder.Canvas(engine, "Canvas");
        button = UiBuilder.Button(canvas.Rect, "Infinite", "", new Vector2(1, 0), new Vector2(-100, 120), new Vector2(120, 80));
        button.Picture = off;
        var m = muzzles;
        pistol = new PistolScript
        {
            fireAnim = fire,
            reloadAnim = reload,
            muzzle1 = m[0], muzzle2 = m[1], muzzle3 = m[2], muzzle4 = m[3], muzzle5 = m[4], muzzle6 = m[5], muzzle7 = m[6], muzzle8 = m[7],
            muzzle9 = m[8], muzzle10 = m[9], muzzle11 = m[10], muzzle12 = m[11], muzzle13 = m[12], muzzle14 = m[13], muzzle15 = m[14],
            fireAudioSource = gun.AddComponent<AudioSource>(),
            fireSound = PistolRig.Clip("shot"),
            reloadSound = PistolRig.Clip("reload"),
            emptySound = PistolRig.Clip("dry_click"),
            infiniteAmmoON = on,
            infiniteAmmoOFF = off,
            infiniteAmmoBtn = button,
            currentammo = startingAmmo,
        };
        // The click is wired and the fields are filled before the pistol joins its object on the
        // next line.
        button.Clicked += pistol.ToggleInfiniteAmmo;
        gun.AddComponent(pistol);
    }

    /// <summary>
    /// Waits 0.55 s, just past the 0.5 s opening reload that swallows taps, and returns the rig so
    /// the call can be chained after WithAmmo.
    /// </summary>
    private PistolScriptTests Ready()
    {
        host.RunFor(ReloadSeconds + 0.05);
        return this;
    }

    /// <summary>
    /// Counts from the start of the host, so later assertions compare running totals; the opening
    /// reload sound is already one of them.
    /// </summary>
    private int Count(string clip) => host.Recorder.OfKind("sound").Count(e => e.Text("clip") == clip);

    private void Tap() => host.Tap(Spot);

    [Fact]
    public void The_scene_opens_on_the_reload_clip_at_double_speed_and_more_with_the_magazine_already_full()
    {
        Assert.True(pistol.myAnim!.IsPlaying("reload"));
        Assert.Equal(2.1f, pistol.myAnim["reload"]!.Speed);
        Assert.Equal(1, Count("reload"));
        Assert.Equal(20, pistol.currentammo);
        // Refused although the magazine holds 20, because the opening reload clip still plays.
        Tap();
        Assert.Equal(0, Count("shot"));

        host.RunFor(ReloadSeconds);
        Tap();
        Assert.Equal(1, Count("shot"));
    }

    [Fact]
    public void A_scene_value_of_seven_is_seven_shots_then_dry_clicks_until_a_reload_refills_to_seven_at_once()
    {
        // A rig of its own beside the one the constructor built; nine taps on seven rounds give 7
        // shots and 2 dry clicks.
        using var rig = WithAmmo(7).Ready();
        for (var i = 0; i < 9; i++) rig.Tap();
        Assert.Equal(7, rig.Count("shot"));
        Assert.Equal(2, rig.Count("dry_click"));
        // Build never sets clipSize, so the 7 comes from the starting currentammo.
        Assert.Equal(7, rig.pistol.clipSize);
        rig.host.RunFor(1.0);
        Assert.False(rig.pistol.myAnim!.IsPlaying("reload")); // an empty pistol never reloads by itself

        rig.pistol.DoReload();
        // The count is full as soon as DoReload returns, yet the tap below still fires nothing
        // while the clip plays.
        Assert.Equal(7, rig.pistol.currentammo);
        Assert.True(rig.pistol.myAnim.IsPlaying("reload"));
        rig.Tap();
        Assert.Equal(7, rig.Count("shot"));

        rig.pistol.currentammo = 3;
        rig.pistol.DoReload(); // during the clip: nothing
        Assert.Equal(3, rig.pistol.currentammo);
        // One sound from the scene's opening and one from the first DoReload; the refused call
        // adds none.
        Assert.Equal(2, rig.Count("reload"));
    }

    [Fact]
    public void Flash_variants_run_eight_then_one_to_fifteen_then_round_from_one_each_hidden_after_its_delay()
    {
        Ready();
        var order = new List<int>();
        for (var shot = 0; shot < 17; shot++)
        {
            var before = muzzles.Select(m => m.ActiveSelf).ToArray();
            Tap();
            // Finds the object that was hidden before the tap and is shown after it, then turns
            // its index into its number. With no such object, FindIndex gives -1 and the entry
            // becomes 0, which matches nothing in the expected list.
            order.Add(Array.FindIndex(muzzles, m => m.ActiveSelf && !before[Array.IndexOf(muzzles, m)]) + 1);
            host.RunFor(0.1); // slower than 0.7 s round the first eight, so each newly shown variant stands out
        }
        // Variant 8 appears at index 0 and again at index 8, at least 0.8 s later, so it has been
        // hidden in between and counts as new.
        Assert.Equal([8, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 1], order);

        host.RunFor(0.7);
        Assert.All(muzzles, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Each_shot_restarts_the_sound_at_a_pitch_from_0_9_to_1_and_plays_the_fire_clip_a_moment_later()
    {
        Ready();
        Tap();
        // The tap alone does not start the fire clip; it is playing 0.05 s later.
        Assert.False(pistol.myAnim!.IsPlaying("fire"));
        host.RunFor(0.05);
        Assert.True(pistol.myAnim.IsPlaying("fire"));

        for (var i = 0; i < 12; i++) Tap();
        var shots = host.Recorder.OfKind("sound").Where(e => e.Text("clip") == "shot").ToList();
        Assert.All(shots, s => Assert.InRange(s.Number("pitch"), 0.9, 1.0));
        Assert.All(shots, s => Assert.Equal("False", s.Text("oneShot")));
    }

    [Fact]
    public void Infinite_ammunition_swaps_the_picture_keeps_counting_below_zero_and_off_again_leaves_the_pistol_dry()
    {
        Ready();
        TapButton();
        Assert.True(pistol.infiniteAmmo);
        Assert.Same(on, button.Picture);
        Assert.Equal(20, pistol.currentammo);

        for (var i = 0; i < 30; i++) Tap();
        Assert.Equal(30, Count("shot"));
        // Shots are still taken off while ammunition is infinite: 20 - 30 = -10.
        Assert.Equal(-10, pistol.currentammo);

        pistol.ToggleInfiniteAmmo();
        Assert.Same(off, button.Picture);
        Assert.Equal(-10, pistol.currentammo);
        // With the switch off, -10 counts as empty, so this tap clicks; DoReload then sets the
        // count to the full 20 rather than adding to it.
        Tap();
        Assert.Equal(30, Count("shot"));
        Assert.Equal(1, Count("dry_click"));
        pistol.DoReload();
        Assert.Equal(20, pistol.currentammo);
    }

    [Fact]
    public void A_tap_on_a_control_selects_it_so_it_does_not_fire()
    {
        Ready();
        TapButton();
        Assert.True(pistol.infiniteAmmo);
        Assert.Equal(0, Count("shot"));
        Tap(); // a tap beside the controls clears the selection and fires
        Assert.Equal(1, Count("shot"));
    }

    /// <summary>
    /// Looks the button up by name and taps its centre, so the click goes through the UI instead of
    /// calling the handler. The assertion stops the test if no visible control has that name.
    /// </summary>
    private void TapButton()
    {
        Assert.NotNull(host.Engine.Ui.FindVisibleControl("Infinite", out var centre));
        host.Tap(centre);
    }
}
