/*
 * Tests the weapon grid at three levels: the paging grid that recycles its cells, the cell that
 * shows an item, and the game's own grid scene. The first two mostly run on a rig that builds a
 * small scene with a made-up item list, while the last opens the real build list. A stored scroll
 * position links choosing a weapon to the page the grid opens on, so tests write it before the
 * scene loads. Gliding and filling take frames, which is why a page turn is followed by a second
 * of running before the cells are read.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Navigation;

/// <summary>
/// A grid of <c>count</c> items ("Item 0", "Item 1", …) in pages of four by two, with the grid menu's controller
/// over it and a button "Extra" under its container. Cells are <see cref="ItemTemplate"/>s unless a test brings its own.
/// </summary>
internal sealed class GridRig : IDisposable
{
    /// <summary>
    /// With the spacing of 20 a column takes 220, so four columns make a view 880 wide, and two
    /// rows with one gap make it 320 high.
    /// </summary>
    public static readonly Vector2 Cell = new(200, 150);

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public RecyclingGrid Grid { get; private set; } = null!;
    public CategoriesController Controller { get; private set; } = null!;
    public Button Extra { get; private set; } = null!;

    public GridRig(int count, int? stored = null, Func<UiRect, IRecyclableCell>? cells = null, int boards = 32)
    {
        Host = new HeadlessHost([new SceneEntry("Grid", e => Build(e, count, cells, boards)), new SceneEntry("Other", _ => { })]);
        Engine.RethrowBehaviourErrors = true;
        // Must be written before the scene loads, because the stored position is used as the grid
        // comes up. Null leaves the setting absent.
        if (stored is { } s) Engine.Settings.SetInt(Categoriesb.ScrollPosKey, s);
        Host.LoadScene("Grid");
        // The first frame lets the grid and its controller start, so tests find the cells already
        // made.
        Host.Step();
    }

    /// <summary>
    /// Makes the items up on demand from their index, so a cell's text tells which item it was
    /// filled with.
    /// </summary>
    private sealed class Items(int count) : IGridItemList
    {
        public int Count => count;
        public GridItem? ItemAt(int index) => new(null, "Item " + index);
    }

    private void Build(GameEngine engine, int count, Func<UiRect, IRecyclableCell>? cells, int boards)
    {
        var canvas = UiBuilder.Canvas(engine, "Canvas");
        var width = 4 * (Cell.X + 20);
        var view = UiBuilder.ScrollView(canvas.Rect, "Grid", UiAnchor.Center, Vector2.Zero, new Vector2(width, 2 * Cell.Y + 20), new Vector2(width, 2 * Cell.Y + 20), vertical: false, horizontal: true);
        Grid = view.Object.AddComponent(new RecyclingGrid
        {
            View = view, Items = new Items(count), CellSize = Cell, Spacing = new Vector2(20, 20),
            CreateCell = cells ?? (rect =>
            {
                var label = UiBuilder.Label(rect, "Label", "", UiAnchor.Center, Vector2.Zero, Cell, richText: true);
                var template = rect.Object.AddComponent(new ItemTemplate { _TMPTxt = label });
                rect.Object.AddComponent(new Button()).Clicked += template.OnClick;
                return template;
            }),
        });
        var container = UiBuilder.Rect(canvas.Rect, "Container", UiAnchor.Top, Vector2.Zero, new Vector2(400, 60));
        Extra = UiBuilder.Button(container, "Extra", "Extra", UiAnchor.Center, Vector2.Zero, new Vector2(100, 50));
        // An inactive button beside "Extra"; the controller's log line "found 1" shows that it is
        // not counted.
        UiBuilder.Button(container, "Hidden", "Hidden", UiAnchor.Left, Vector2.Zero, new Vector2(100, 50)).Object.SetActive(false);
        Controller = new SceneObject(engine, "Controller").AddComponent(new CategoriesController
        {
            _recycleGridLayout = Grid, numberOfBoards = boards, ButtonContainer = container.Transform,
        });
    }

    /// <summary>
    /// Null means either that no filled cell shows the item or that the cell is not an
    /// ItemTemplate.
    /// </summary>
    public ItemTemplate? CellOf(int index) => Grid.CellOf(index) as ItemTemplate;

    public void Dispose() => Host.Dispose();
}

public sealed class RecyclingGridTests
{
    /// <summary>
    /// The page is the position divided by 8, rounded down: 31 gives 3 and 9 gives 1. 32 is the
    /// number of boards itself and so already out of range, and -1 is below it; both leave the grid
    /// on page 0.
    /// </summary>
    [Theory]
    // stored "ScrollPos", the page the grid starts on (32 boards, 32 items, 8 a page)
    [InlineData(0, 0)]
    [InlineData(31, 3)]
    [InlineData(32, 0)]
    [InlineData(9, 1)]
    [InlineData(-1, 0)]
    public void The_grid_scrolls_back_only_to_a_stored_position_below_the_number_of_boards(int stored, int page)
    {
        using var rig = new GridRig(32, stored);
        Assert.Equal(page, rig.Grid.Page);
        // The content moves left as the pages go up, so page 3 lies at minus three page widths.
        Assert.Equal(-page * rig.Grid.PageWidth, rig.Grid.View.Content!.AnchoredPosition.X, 0.01f);
        if (stored is > 0 and < 32) Assert.Equal("Item " + stored, rig.CellOf(stored)!._TMPTxt!.Text);
    }

    [Fact]
    public void Only_the_cells_in_view_exist_and_paging_reuses_them_for_the_items_that_come_in()
    {
        using var rig = new GridRig(32);
        Assert.Equal(8, rig.Grid.CellCount);
        for (var page = 1; page < 4; page++)
        {
            rig.Grid.NextPage();
            rig.Host.RunFor(1);
            Assert.False(rig.Grid.IsGliding);
            for (var i = page * 8; i < page * 8 + 8; i++) Assert.Equal("Item " + i, rig.CellOf(i)!._TMPTxt!.Text);
            // The last item of the page before must have lost its cell, or the grid would be
            // keeping cells that are out of view.
            Assert.Null(rig.Grid.CellOf(page * 8 - 1));
        }
        // Halfway between two pages both are partly in view: never more cells than two pages hold.
        Assert.InRange(rig.Grid.CellCount, 8, 16);
    }

    /// <summary>A cell that finishes filling only when the test says so.</summary>
    private sealed class LateCell : IRecyclableCell
    {
        /// <summary>
        /// Keeps each item index with its completion, so a test can count the fillings and finish
        /// them in any order.
        /// </summary>
        public readonly List<(int Index, Action Complete)> Calls = new();
        public void OnRecycle(GridItemHolder item, Action complete) => Calls.Add((item.Index, complete));
    }

    [Fact]
    public void A_cell_stays_hidden_and_gets_no_other_item_until_it_calls_its_completion()
    {
        var made = new List<(LateCell Cell, UiRect Rect)>();
        // Cells are noted in the order they are made, so the first eight belong to page 0 and the
        // next eight to page 1.
        using var rig = new GridRig(32, cells: rect => { var c = new LateCell(); made.Add((c, rect)); return c; });
        Assert.Equal(8, made.Count);
        Assert.All(made, m => Assert.False(m.Rect.Object.ActiveSelf));
        // A cell that is still filling is not handed out, although it already has its item.
        Assert.Null(rig.Grid.CellOf(0));

        // Page on while page 0 still fills: its cells are not reused, new ones are made for page 1.
        rig.Grid.NextPage();
        rig.Host.RunFor(1);
        // One call each proves that the unfinished cells were not given a second item while the
        // grid paged on.
        Assert.All(made.Take(8), m => Assert.Single(m.Cell.Calls));
        Assert.Equal(16, made.Count);

        made[8].Cell.Calls[0].Complete();
        Assert.True(made[8].Rect.Object.ActiveSelf);
        // A cell whose item left the view while it filled goes back to the pool when it completes, unseen.
        made[0].Cell.Calls[0].Complete();
        Assert.False(made[0].Rect.Object.ActiveSelf);
        rig.Grid.GlideTo(2);
        rig.Host.RunFor(1);
        // The second call shows that the cell was taken from the pool again, and its index lies on
        // page 2, which holds items 16 to 23.
        Assert.Equal(2, made[0].Cell.Calls.Count);
        Assert.InRange(made[0].Cell.Calls[1].Index, 16, 23);
    }

    [Fact]
    public void A_slow_short_swipe_settles_back_a_quick_one_turns_the_page_and_a_wheel_step_turns_it_too()
    {
        using var rig = new GridRig(32);
        var input = rig.Engine.Input;
        var start = rig.Grid.View.Rect.PivotPosition;
        // Presses for a frame, moves in equal parts over the given frames, releases, then runs a
        // second so that the glide has ended before the page is read.
        void Swipe(float by, int frames)
        {
            input.SetPointer(true, start);
            rig.Host.Step();
            for (var f = 1; f <= frames; f++)
            {
                input.SetPointer(true, start + new Vector2(by * f / frames, 0));
                rig.Host.Step();
            }
            input.SetPointer(false, start + new Vector2(by, 0));
            rig.Host.Step();
            rig.Host.RunFor(1);
        }

        // 200 over 60 frames is slow and well under half of the 880 wide view, so the page springs
        // back.
        Swipe(-200, 60);
        Assert.Equal(0, rig.Grid.Page);
        Assert.Equal(0f, rig.Grid.View.Content!.AnchoredPosition.X, 0.01f);
        // 150 over 5 frames is 30 a frame. The way is shorter than before, so it is the speed that
        // turns the page.
        Swipe(-150, 5);
        Assert.Equal(1, rig.Grid.Page);
        Assert.Equal(-rig.Grid.PageWidth, rig.Grid.View.Content!.AnchoredPosition.X, 0.01f);

        // Puts the pointer back over the view before the wheel turns, as the last swipe let go
        // elsewhere.
        input.SetPointer(false, start);
        input.AddScroll(-1);
        rig.Host.Step();
        rig.Host.RunFor(1);
        Assert.Equal(2, rig.Grid.Page);
        rig.Host.PressKey("Left");
        rig.Host.RunFor(1);
        Assert.Equal(1, rig.Grid.Page);
    }

    [Fact]
    public void Past_the_last_page_the_grid_stays_on_it()
    {
        // 20 items fill pages 0 and 1 and leave four for page 2, where item 19 lies (19 / 8 = 2).
        using var rig = new GridRig(20, stored: 19);
        Assert.Equal(2, rig.Grid.Page);
        rig.Grid.NextPage();
        rig.Host.RunFor(1);
        Assert.Equal(2, rig.Grid.Page);
    }
}

/// <summary>
/// Covers a cell on its own and in the grid: what it takes from an item, and that it reports
/// completion in every case tried here.
/// </summary>
public sealed class ItemTemplateTests
{
    [Fact]
    public void A_cell_without_a_plain_label_still_shows_the_item_in_its_rich_label()
    {
        using var rig = new GridRig(8);
        Assert.Null(rig.CellOf(3)!._text);
        Assert.Equal("Item 3", rig.CellOf(3)!._TMPTxt!.Text);
    }

    [Fact]
    public void Both_labels_and_the_picture_take_the_item_and_an_item_without_data_leaves_them_as_they_were()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host.Engine, "Canvas");
        var cell = canvas.Object.AddComponent(new ItemTemplate
        {
            _text = UiBuilder.Label(canvas.Rect, "Plain", "", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10)),
            _TMPTxt = UiBuilder.Label(canvas.Rect, "Rich", "", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10), richText: true),
            _image = UiBuilder.Image(canvas.Rect, "Icon", null, UiAnchor.Center, Vector2.Zero, new Vector2(10, 10)),
        });
        var icon = new Picture("icon", 2, 2);
        var completions = 0;
        var holder = new GridItemHolder(4, new GridItem(icon, "Revolver"));
        cell.OnRecycle(holder, () => completions++);
        Assert.Equal(("Revolver", "Revolver", icon), (cell._text!.Text, cell._TMPTxt!.Text, cell._image!.Picture));

        // A holder without data changes neither the labels, the picture nor the remembered item,
        // whose index stays 4. Completion is still called, since the grid keeps a cell hidden
        // until then.
        cell.OnRecycle(new GridItemHolder(5), () => completions++);
        Assert.Equal(("Revolver", "Revolver", icon, 4), (cell._text.Text, cell._TMPTxt.Text, cell._image.Picture, cell._item!.Index));
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_button_under_the_container_only_logs_that_it_was_clicked()
    {
        using var rig = new GridRig(8);
        var lines = rig.Host.Log.Lines.Select(l => l.Text).ToList();
        Assert.Contains("found 1", lines);
        Assert.Contains("added listener toExtra", lines);
        // The count is taken after the scene has started, so that only a setting written by the
        // click would change it.
        var settings = rig.Host.Recorder.OfKind("setting").Count();
        Assert.True(rig.Engine.Ui.Click(rig.Extra));
        rig.Host.Step();
        Assert.Equal("item was clickedExtra", rig.Host.Log.Lines[^1].Text);
        Assert.Equal(settings, rig.Host.Recorder.OfKind("setting").Count());
        Assert.Equal("Grid", rig.Engine.Scenes.ActiveSceneName);
    }
}

/// <summary>The weapon grid of the game.</summary>
public sealed class WeaponGridSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.BuildList());

    public WeaponGridSceneTests()
    {
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene(SceneNames.WeaponGrid);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Searched anew on each use, because loading the scene again replaces the grid and a kept
    /// reference would point to the old one.
    /// </summary>
    private RecyclingGrid Grid => ProgressMenuTests.Find<RecyclingGrid>(host.Engine);

    [Fact]
    public void The_first_cell_loads_9MMwArms_at_index_2_stores_0_and_the_grid_comes_back_to_it()
    {
        var cell = (ItemTemplate)Grid.CellOf(0)!;
        Assert.Equal(WeaponCatalogue.Weapons[0].Title, cell._TMPTxt!.Text);
        cell.OnClick();
        host.Step();
        // The default of -1 tells a stored 0 apart from a setting that was never written.
        Assert.Equal(0, host.Engine.Settings.GetInt(Categoriesb.ScrollPosKey, -1));
        Assert.Equal((SceneNames.Pistol, 2), (host.Engine.Scenes.ActiveSceneName, host.Engine.Scenes.ActiveSceneIndex));
        Assert.Contains(host.Recorder.OfKind("haptic"), e => e.Text("pulse") == "selection");
        Assert.Contains(host.Log.Lines, l => l.Text == $"index:0 text:{WeaponCatalogue.Weapons[0].Title}");

        host.LoadScene(SceneNames.WeaponGrid);
        host.Step();
        Assert.Equal(0, Grid.Page);
    }

    [Fact]
    public void Every_weapon_is_an_item_in_build_order_and_the_last_one_s_cell_loads_its_index()
    {
        var last = WeaponCatalogue.Weapons.Count - 1;
        // Only cells in view exist, so the grid has to open on the last weapon's page before its
        // cell can be asked for.
        host.Engine.Settings.SetInt(Categoriesb.ScrollPosKey, last);
        host.LoadScene(SceneNames.WeaponGrid);
        host.Step();
        var cell = (ItemTemplate)Grid.CellOf(last)!;
        Assert.Equal(WeaponCatalogue.Weapons[last].Title, cell._TMPTxt!.Text);
        cell.OnClick();
        host.Step();
        // Compared with the catalogue's own index, so this keeps holding when weapons are added at
        // the end.
        Assert.Equal(WeaponCatalogue.Weapons[last].BuildIndex, host.Engine.Scenes.ActiveSceneIndex);
    }
}
