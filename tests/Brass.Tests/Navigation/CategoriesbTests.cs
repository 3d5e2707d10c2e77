/*
 * Tests the weapon hub in two ways. The first class drives the hub's snapping, dragging and stored
 * row on a small rig whose rows are placed by hand at known distances from the marker. The second
 * loads the game's own hub scene and goes through its cards, its menu buttons and the return from
 * a weapon. What links the two is the stored row: a weapon choice writes it, and the hub reads it
 * when it loads.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Navigation;

public sealed class CategoriesbSnapTests
{
    /// <summary>
    /// A row is pulled when at least three rows lie on each side of it, so its index runs from 3 to
    /// rows - 4. Seven rows leave just row 3, eight leave 3 and 4, and six leave none, since 3 is
    /// already above 6 - 4 = 2.
    /// </summary>
    [Theory]
    // rows, the row nearest the marker, whether it is pulled onto the marker
    [InlineData(7, 3, true)]
    [InlineData(7, 2, false)]
    [InlineData(7, 4, false)]
    [InlineData(7, 0, false)]
    [InlineData(7, 6, false)]
    [InlineData(6, 3, false)]
    [InlineData(6, 2, false)]
    [InlineData(8, 4, true)]
    [InlineData(1, 0, false)]
    public void Only_rows_three_from_either_end_are_pulled_onto_the_marker(int rows, int row, bool pulled)
    {
        using var rig = new HubRig(rows);
        rig.Place(row, 40);
        rig.Host.Step();
        Assert.Equal(row, rig.Hub.minButtonNum);
        rig.Host.RunFor(2);
        Assert.Equal(pulled ? 0f : 40f, rig.OffsetOf(row), 0.5f);
    }

    [Fact]
    public void A_pull_closes_five_times_the_frame_time_of_the_gap_each_frame()
    {
        using var rig = new HubRig(7);
        rig.Place(3, 60);
        // Five times 0.05 is 0.25, so a quarter of the 60 pixels goes and 45 remain. The second
        // frame gives 5 × 0.25 = 1.25, which has to be capped at 1, or the row would overshoot the
        // marker by 11.25 pixels.
        rig.Host.StepWith(0.05);
        Assert.Equal(60f * (1 - 0.25f), rig.OffsetOf(3), 0.01f);
        // A frame of a fifth of a second or more closes it at once.
        rig.Host.StepWith(0.25);
        Assert.Equal(0f, rig.OffsetOf(3), 0.01f);
    }

    [Fact]
    public void Of_two_rows_equally_near_the_marker_the_later_is_taken()
    {
        using var rig = new HubRig(7);
        // With a pitch of 200, row 2 stands 100 pixels below the marker and row 1 100 above.
        // Neither has three rows before it, so no pull disturbs the tie before it is read.
        rig.Place(2, HubRig.Pitch / 2);
        rig.Host.Step();
        Assert.Equal(-rig.OffsetOf(1), rig.OffsetOf(2));
        Assert.Equal(2, rig.Hub.minButtonNum);
    }

    [Fact]
    public void While_the_player_drags_nothing_is_pulled_or_logged()
    {
        using var rig = new HubRig(7);
        // Row 2 is made the nearest first, so that placing row 3 during the drag changes the
        // nearest row. Outside a drag that change would bring both a pull and a log line.
        rig.Place(2, 40);
        rig.Host.Step();
        rig.Hub.StartDrag();
        rig.Place(3, 40);
        var lines = rig.SnapLines;
        rig.Host.RunFor(1);
        Assert.Equal(40f, rig.OffsetOf(3), 0.01f);
        Assert.Equal(lines, rig.SnapLines);

        // Let go, and the rack settles on the row and says which.
        rig.Hub.EndDrag();
        rig.Host.RunFor(2);
        Assert.Equal(0f, rig.OffsetOf(3), 0.5f);
        // Two seconds of frames add a single line: a settled row is logged once, not on each
        // frame.
        Assert.Equal(lines + 1, rig.SnapLines);
        Assert.Equal("Snap to Row 3 (UiRect)", rig.Host.Log.Lines[^1].Text);
    }

    [Fact]
    public void Dragging_the_rack_is_what_sets_and_clears_dragging()
    {
        using var rig = new HubRig(7);
        var input = rig.Engine.Input;
        // The press and the move come in separate frames, and reach the hub through the scroll
        // view's drag events, which the rig wires to StartDrag and EndDrag.
        input.SetPointer(true, new Vector2(640, 300));
        rig.Host.Step();
        input.SetPointer(true, new Vector2(640, 330));
        rig.Host.Step();
        Assert.True(rig.Hub.dragging);
        input.SetPointer(false, new Vector2(640, 330));
        rig.Host.Step();
        Assert.False(rig.Hub.dragging);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_quits_the_game_also_while_dragging(bool dragging)
    {
        using var rig = new HubRig(7);
        if (dragging) rig.Hub.StartDrag();
        rig.Host.PressBack();
        Assert.True(rig.Engine.Application.QuitRequested);
    }

    /// <summary>
    /// The row is (weapon - 1) / 3 in whole numbers, capped at 10: weapon 6 gives 5 / 3 = 1, and
    /// weapon 34 would give 11 but stores 10. The rig has seven rows, so the number stored is not
    /// held to the rows present.
    /// </summary>
    [Theory]
    // weapon number, the row stored
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    [InlineData(31, 10)]
    [InlineData(33, 10)]
    [InlineData(34, 10)]
    public void A_weapon_choice_stores_its_row(int weapon, int row)
    {
        using var rig = new HubRig(7);
        rig.Hub.LoadScene(weapon);
        // The fallback of -1 tells a stored row 0 from nothing stored.
        Assert.Equal(row, rig.Engine.Settings.GetInt(Categoriesb.ScrollPosKey, -1));
    }

    [Fact]
    public void A_second_weapon_choice_during_a_load_leaves_ScrollPos_as_the_first_wrote_it()
    {
        using var rig = new HubRig(7);
        // Weapon 5 belongs to row 1 and weapon 1 to row 0, so a second write would show in the
        // value as well as in the count of trace events.
        rig.Hub.LoadScene(5);
        rig.Hub.LoadScene(1);
        Assert.Equal(1, rig.Engine.Settings.GetInt(Categoriesb.ScrollPosKey));
        Assert.Single(rig.Host.Recorder.OfKind("setting"), e => e.Text("key") == Categoriesb.ScrollPosKey);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_stored_row_that_is_not_a_row_is_ignored(int stored)
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        // One past the last row must not be read from the rows either.
        host.Engine.RethrowBehaviourErrors = true;
        host.Engine.Settings.SetInt(Categoriesb.ScrollPosKey, stored);
        host.LoadScene(SceneNames.CategoryHub);
        var hub = ProgressMenuTests.Find<Categoriesb>(host.Engine);
        // The rack stands where it was built: its top row at the top of the view.
        Assert.Equal(hub.scrollRect!.Rect.ScreenRect.Y + HubScene.RowPitch / 2, hub.theTargets[0].PivotPosition.Y, 0.5f);
    }
}

/// <summary>The real hub of the game, reached as a player reaches it.</summary>
public sealed class CategoriesbSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own host
    /// and a freshly loaded hub.
    /// </summary>
    private readonly HeadlessHost host = new(GameScenes.BuildList());

    public CategoriesbSceneTests()
    {
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene(SceneNames.CategoryHub);
    }

    public void Dispose() => host.Dispose();

    private Categoriesb Hub => ProgressMenuTests.Find<Categoriesb>(host.Engine);

    /// <summary>
    /// False means either that no visible control has the name or that the control did not take the
    /// click.
    /// </summary>
    private bool Click(string name)
    {
        var control = host.Engine.Ui.FindVisibleControl(name, out _);
        return control is not null && host.Engine.Ui.Click(control);
    }

    [Fact]
    public void Opening_the_rack_asks_for_the_rating_prompt()
    {
        // The rack opened in the constructor; the prompt writes its decision whichever way it goes.
        Assert.Single(host.Recorder.OfKind("rating"));
    }

    [Fact]
    public void The_rack_holds_every_weapon_in_rows_of_three_each_card_named_after_its_scene()
    {
        var hub = Hub;
        Assert.Equal(7, hub.theTargets.Length);
        for (var i = 0; i < WeaponCatalogue.Weapons.Count; i++)
        {
            var weapon = WeaponCatalogue.Weapons[i];
            var card = hub.theTargets[i / 3].Object.Find(weapon.Scene);
            Assert.NotNull(card);
            Assert.Equal(weapon.Title, UiBuilder.LabelOf(card!.GetComponent<Button>()!)!.Text);
        }
        // Every card reads as its own weapon.
        Assert.All(WeaponCatalogue.Weapons, w => Assert.False(string.IsNullOrWhiteSpace(w.Title)));
        Assert.Equal(WeaponCatalogue.Weapons.Count, WeaponCatalogue.Weapons.Select(w => w.Title).Distinct().Count());
    }

    [Fact]
    public void Returning_from_weapon_five_shows_row_one_on_the_marker()
    {
        // HMG is the fifth weapon. Weapons start at index 2 of the build list, which puts it at 6,
        // and its row is (5 - 1) / 3 = 1.
        Assert.True(Click(SceneNames.HMG));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == SceneNames.HMG, 2));
        Assert.Equal(6, host.Engine.Scenes.ActiveSceneIndex);
        host.PressBack();
        host.Step();
        Assert.Equal(SceneNames.CategoryHub, host.Engine.Scenes.ActiveSceneName);

        var hub = Hub;
        // Positions are read straight from the rects, so the layout is brought up to date first.
        host.Engine.Ui.RefreshLayout();
        Assert.Equal(hub.center!.PivotPosition.Y, hub.theTargets[1].PivotPosition.Y, 0.5f);
        Assert.Equal(1, hub.minButtonNum);
        Assert.True(hub.sliderBar!.Object.ActiveSelf is false && hub.ButtonContainer!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.OlderHub)]
    [InlineData(SceneNames.WeaponGrid)]
    public void The_row_of_buttons_leads_to_the_other_menus(string scene)
    {
        Assert.True(Click(scene));
        host.Step();
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == scene, 2));
    }

    [Fact]
    public void It_keeps_the_screen_awake_at_sixty_frames_and_hides_the_spinner_and_bar()
    {
        Assert.Equal(ScreenInfo.NeverSleep, host.Engine.Screen.SleepTimeout);
        Assert.Equal(60, host.Engine.Time.TargetFrameRate);
        Assert.False(Hub.sliderBar!.Object.ActiveSelf);
        Assert.False(Hub.loadScene);
    }
}
