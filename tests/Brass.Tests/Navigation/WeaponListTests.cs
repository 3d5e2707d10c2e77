/*
 * Opens the heavy, light and pistol weapon lists as real scenes and checks their buttons, the
 * scroll position they store and restore, and the ways out of them. Most tests go through one
 * helper that may store a position, loads the list and steps once, then click a control by its
 * object name. A choice stores its row and starts a background load, so the position can be read
 * at once while the new scene needs the host to run. The stored row is what scrolls the list when
 * it is opened again.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Navigation;

/// <summary>The three weapon lists of the game, opened as scenes of the real build list.</summary>
public sealed class WeaponListTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.BuildList());

    public WeaponListTests() => host.Engine.RethrowBehaviourErrors = true;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The default of -99 is a value no test stores, so a position that was never written cannot
    /// pass for a stored one.
    /// </summary>
    private int ScrollPos => host.Engine.Settings.GetInt(Categoriesb.ScrollPosKey, -99);

    /// <summary>
    /// The position is written before the load because the list reads it as it starts, and the step
    /// gives it that start. Null keeps whatever an earlier choice stored.
    /// </summary>
    private WeaponList Open(string scene, int? storedPosition = null)
    {
        if (storedPosition is { } stored) host.Engine.Settings.SetInt(Categoriesb.ScrollPosKey, stored);
        host.LoadScene(scene);
        host.Step();
        return ProgressMenuTests.Find<WeaponList>(host.Engine);
    }

    /// <summary>
    /// Looks for the control among the visible ones, so it returns false for a button that is
    /// hidden or missing as well as for a click that is not taken.
    /// </summary>
    private bool Click(string name)
    {
        var control = host.Engine.Ui.FindVisibleControl(name, out _);
        return control is not null && host.Engine.Ui.Click(control);
    }

    /// <summary>
    /// The names must stand in the order of the list's rows, since a weapon's place here is
    /// compared with its row and with the stored position. xUnit needs the member to be public and
    /// static.
    /// </summary>
    public static TheoryData<string, string[]> Lists => new()
    {
        { SceneNames.CategoryHeavy, [SceneNames.HMG, SceneNames.Minigun, SceneNames.Thumper, SceneNames.TwelveGauge, SceneNames.ShotGun] },
        { SceneNames.CategoryLight, [SceneNames.AK47, SceneNames.CQ16, SceneNames.PDR, SceneNames.SMG, SceneNames.Sniper, SceneNames.SCRifle, SceneNames.M64C, SceneNames.Carbine, SceneNames.Commando] },
        { SceneNames.CategoryPistols, [SceneNames.Pistol, SceneNames.Revolver, SceneNames.FortyCal, SceneNames.PistolMark23] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_weapon_s_button_is_named_after_its_scene_loads_it_by_name_and_stores_its_place(string list, string[] weapons)
    {
        for (var i = 0; i < weapons.Length; i++)
        {
            // Opened again for every weapon, because the click before has left the list.
            var menu = Open(list);
            Assert.Equal(weapons.Length, menu.theTargets.Length);
            Assert.Equal(weapons[i], menu.theTargets[i].Object.Name);
            Assert.Equal(WeaponCatalogue.Find(weapons[i])!.Title, UiBuilder.LabelOf(menu.theTargets[i].Control!)!.Text);
            Assert.True(Click(weapons[i]));
            Assert.Equal(i, ScrollPos);
            Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == weapons[i], 3), $"{weapons[i]} did not load from {list}");
            Assert.Contains(host.Recorder.OfKind("load"), e => e.Text("name") == weapons[i] && e.Text("mode") == "async");
        }
    }

    [Fact]
    public void The_third_heavy_weapon_stores_2_and_the_list_comes_back_with_it_in_view()
    {
        var menu = Open(SceneNames.CategoryHeavy);
        var view = menu.scrollRect!.Rect;
        // Taken before anything is stored, so it is the content's position at the top of the list.
        var unscrolled = menu.contentPanel!.AnchoredPosition;
        Assert.True(Click(SceneNames.Thumper));
        Assert.Equal(2, ScrollPos);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == SceneNames.Thumper, 3));

        // The weapon's back action could lead here by name; the list snaps the Thumper's row into the view.
        menu = Open(SceneNames.CategoryHeavy);
        // Snapping moves the content, so the layout is brought up to date before the rows' places
        // on screen are read.
        host.Engine.Ui.RefreshLayout();
        var row = menu.theTargets[2].ScreenRect;
        Assert.NotEqual(unscrolled, menu.contentPanel!.AnchoredPosition);
        // Only the height may change; a list that also moved sideways would cut off its rows.
        Assert.Equal(unscrolled.X, menu.contentPanel.AnchoredPosition.X);
        Assert.True(row.Y >= view.ScreenRect.Y - 0.5f && row.Bottom <= view.ScreenRect.Bottom + 0.5f, $"row {row} outside the view {view.ScreenRect}");
        Assert.True(menu.theTargets[0].ScreenRect.Bottom < view.ScreenRect.Y, "the first row should have scrolled away");
    }

    /// <summary>
    /// The pistol list has rows 0 to 3, so 4 is the first place past its end; 6 lies past the five
    /// heavy rows, and -1 lies before the first.
    /// </summary>
    [Theory]
    // list, stored position: a list entered from the older hub (which stores 0) and one with a stale row show the top
    [InlineData(SceneNames.CategoryLight, 0)]
    [InlineData(SceneNames.CategoryPistols, 4)]
    [InlineData(SceneNames.CategoryPistols, -1)]
    [InlineData(SceneNames.CategoryHeavy, 6)]
    public void A_list_given_its_first_place_or_no_valid_place_starts_at_the_top(string list, int stored)
    {
        var menu = Open(list, stored);
        host.Engine.Ui.RefreshLayout();
        // The first row sits at the top of the view: flush when it was snapped there, below the content's margin when not.
        var gap = menu.theTargets[0].ScreenRect.Y - menu.scrollRect!.Rect.ScreenRect.Y;
        // Position 0 is valid, so its row is snapped flush and the gap is 0. An invalid position
        // moves nothing, and the content's margin of 8 remains.
        Assert.Equal(stored == 0 ? 0f : 8f, gap, 0.5f);
    }

    /// <summary>
    /// The heavy and light lists store the second weapon's row, 4 and 8, before finding that a load
    /// is running. The pistol list stores nothing then, so it keeps the 0 of its first row and not
    /// the 3 of its last.
    /// </summary>
    [Theory]
    // list, the first weapon chosen, the second tapped while the first loads, what "ScrollPos" holds after both
    [InlineData(SceneNames.CategoryHeavy, SceneNames.HMG, SceneNames.ShotGun, 4)]
    [InlineData(SceneNames.CategoryLight, SceneNames.AK47, SceneNames.Commando, 8)]
    [InlineData(SceneNames.CategoryPistols, SceneNames.Pistol, SceneNames.PistolMark23, 0)]
    public void A_second_tap_during_a_load_starts_no_load_but_the_heavy_and_light_lists_still_store_it(string list, string first, string second, int stored)
    {
        Open(list);
        var clicks = host.Recorder.OfKind("sound").Count(e => e.Text("clip") == "ui_click");
        Assert.True(Click(first));
        // The buttons are hidden during a load; a control could still call the operation.
        var menu = ProgressMenuTests.Find<WeaponList>(host.Engine);
        // Called directly, since a click could not find the hidden button.
        Operation(menu, second)();
        Assert.Equal(stored, ScrollPos);
        // Only the first choice clicks, even in the lists where the second one still stores its
        // row.
        Assert.Equal(clicks + 1, host.Recorder.OfKind("sound").Count(e => e.Text("clip") == "ui_click"));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == first, 3));
        Assert.DoesNotContain(host.Recorder.OfKind("load"), e => e.Text("name") == second);
    }

    /// <summary>
    /// Pairs the list's type with the scene; a new row in the theory above needs its own arm here,
    /// or it ends in the exception.
    /// </summary>
    private static Action Operation(WeaponList menu, string scene) => (menu, scene) switch
    {
        (CategoryHeavy h, SceneNames.ShotGun) => h.LoadShotGun,
        (CategoryLight l, SceneNames.Commando) => l.LoadCommando,
        (CategoryPistols p, SceneNames.PistolMark23) => p.LoadGun4,
        _ => throw new ArgumentException(scene),
    };

    /// <summary>
    /// Positions passed in count from 1 and stored ones from 0, so 8 becomes 7. The highest
    /// accepted is 8 for heavy and pistols and 9 for light, so 9 gives 0 in the first two and 8 in
    /// the last. A stored 0 therefore stands for the first row as well as for a refused position.
    /// </summary>
    [Theory]
    // list, position passed, what is stored
    [InlineData(SceneNames.CategoryHeavy, 0, 0)]
    [InlineData(SceneNames.CategoryHeavy, -1, 0)]
    [InlineData(SceneNames.CategoryHeavy, 9, 0)]
    [InlineData(SceneNames.CategoryHeavy, 8, 7)]
    [InlineData(SceneNames.CategoryPistols, 0, 0)]
    [InlineData(SceneNames.CategoryPistols, -1, 0)]
    [InlineData(SceneNames.CategoryPistols, 9, 0)]
    [InlineData(SceneNames.CategoryPistols, 8, 7)]
    [InlineData(SceneNames.CategoryLight, 9, 8)]
    [InlineData(SceneNames.CategoryLight, 10, 0)]
    [InlineData(SceneNames.CategoryLight, 1, 0)]
    public void SaveScrollPos_keeps_positions_in_the_list_s_range_less_one_and_stores_0_for_the_rest(string list, int position, int stored)
    {
        Open(list).SaveScrollPos(position);
        Assert.Equal(stored, ScrollPos);
    }

    [Fact]
    public void Releasing_the_back_key_leaves_for_the_older_hub_holding_it_does_nothing()
    {
        Open(SceneNames.CategoryPistols);
        host.Engine.Input.SetBack(true);
        // Thirty frames with the key down show that neither the press nor the holding leaves the
        // list.
        host.Step(30);
        Assert.Equal(SceneNames.CategoryPistols, host.Engine.Scenes.ActiveSceneName);
        host.Engine.Input.SetBack(false);
        host.Step(2);
        Assert.Equal(SceneNames.OlderHub, host.Engine.Scenes.ActiveSceneName);
        // This way out is a direct load, unlike the weapons' loads, which run in the background.
        Assert.Contains(host.Recorder.OfKind("load"), e => e.Text("name") == SceneNames.OlderHub && e.Text("mode") == "sync");
    }

    [Fact]
    public void The_back_key_leaves_also_while_a_weapon_loads()
    {
        Open(SceneNames.CategoryLight);
        Assert.True(Click(SceneNames.CQ16));
        // The weapon's load has started but no frame has run since, so the back key competes with
        // a load still under way.
        host.PressBack();
        host.Step();
        Assert.Equal(SceneNames.OlderHub, host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_privacy_policy_opens_the_game_s_own_address()
    {
        Open(SceneNames.CategoryHeavy);
        Assert.True(Click("PrivacyPolicy"));
        // Compared with the build settings and not with a fixed text, so the test holds whatever
        // address is set there.
        Assert.Contains(host.Recorder.OfKind("browser"), e => e.Text("url") == host.Engine.BuildSettings.PrivacyPolicyUrl);
    }
}
