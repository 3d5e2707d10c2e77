/*
 * Builds the weapon grid scene: a header, a sideways scroll view, a pager under it and the
 * controller behind the Back button. The build is an iterator, so each part runs only when the
 * caller asks for the next value. Paging goes round in a loop: Previous and Next call the grid,
 * the grid raises PageChanged, and the handler here rewrites the label and both buttons. The grid
 * takes its weapons from the items object and its cells from the Cell method.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game.Scenes;

/// <summary>
/// "WeaponGrid": every weapon as a cell in pages of four by two, turned by a swipe, the wheel, the arrow keys
/// or the page buttons. Only the cells in view exist; a click on one goes straight to its weapon.
/// </summary>
public static class WeaponGridScene
{
    public const int Columns = 4, Rows = 2;
    public static readonly Vector2 CellSize = new(268, 206);
    public static readonly Vector2 Spacing = new(22, 22);
    public const float GridTop = 146f;

    public static SceneEntry Entry { get; } = new(SceneNames.WeaponGrid, Build);

    private static IEnumerable<float> Build(GameEngine engine)
    {
        var screen = MenuScreen.Build(engine, "WeaponGrid", SceneTitles.Of(SceneNames.WeaponGrid), "Every gun on the range, a page at a time.");
        var root = screen.Root;
        var controls = UiBuilder.Fill(root, "Controls");
        var items = new WeaponGridItems(engine);
        yield return 0.4f;

        // A page counts one gap per column, the last included, so pages repeat at an even pitch: 4
        // * (268 + 22) = 1160. The height has gaps only between rows: 2 * 206 + 22 = 434.
        var pageWidth = Columns * (CellSize.X + Spacing.X);
        var gridHeight = Rows * CellSize.Y + (Rows - 1) * Spacing.Y;
        var view = UiBuilder.ScrollView(root, "Grid", UiAnchor.Top, new Vector2(0, GridTop), new Vector2(pageWidth, gridHeight + 16), new Vector2(pageWidth, gridHeight + 16), vertical: false, horizontal: true);
        var gridObject = view.Object;
        var grid = gridObject.AddComponent(new RecyclingGrid
        {
            View = view,
            Items = items,
            Columns = Columns,
            Rows = Rows,
            CellSize = CellSize,
            Spacing = Spacing,
            CreateCell = rect => Cell(rect),
        });

        // The pager starts 22 below the rows, at 146 + 434 + 22 = 602. Two buttons of 140 and the
        // label of 360 fill its 640 exactly.
        var pager = UiBuilder.Rect(controls, "Pager", UiAnchor.Top, new Vector2(0, GridTop + gridHeight + 22), new Vector2(640, 56));
        var previous = UiBuilder.Button(pager, "PreviousPage", "Previous", UiAnchor.Left, Vector2.Zero, new Vector2(140, 56), fontSize: 22);
        previous.Clicked += grid.PreviousPage;
        var next = UiBuilder.Button(pager, "NextPage", "Next", UiAnchor.Right, Vector2.Zero, new Vector2(140, 56), fontSize: 22);
        next.Clicked += grid.NextPage;
        var pageLabel = UiBuilder.Label(pager, "PageNumber", "", UiAnchor.Center, Vector2.Zero, new Vector2(360, 40), 24, bold: true);
        void ShowPage(int page)
        {
            pageLabel.Text = PageText(page, grid.PageCount);
            // The end pages dim the button that would lead nowhere.
            previous.Interactable = page > 0;
            // With a single page both tests fail, 0 > 0 and 0 < 0, so both buttons are dimmed.
            next.Interactable = page < grid.PageCount - 1;
        }
        // The label is made empty, so page 0 is shown by hand; later pages arrive through the
        // event.
        ShowPage(0);
        grid.PageChanged += ShowPage;

        var controller = new SceneObject(engine, "CategoriesController").AddComponent(new CategoriesController
        {
            _recycleGridLayout = grid,
            numberOfBoards = items.Count,
            ButtonContainer = controls.Transform,
        });
        MenuScreen.HeaderButton(controls, "Back", "Weapon Rack", MenuScreen.SideMargin, 190).Clicked += controller.GoBack;
        MenuScreen.SettingsButton(controls, MenuScreen.SideMargin + 190 + 12);
        yield return 1f;
    }

    /// <summary>
    /// Pages count from zero inside and from one on screen: page 0 out of 3 reads "Page 1 of 3".
    /// </summary>
    private static string PageText(int page, int pages) => $"Page {page + 1} of {pages}";

    /// <summary>A new cell: a card with the weapon's picture over its name, filled by its <see cref="ItemTemplate"/>.</summary>
    private static IRecyclableCell Cell(UiRect rect)
    {
        var button = rect.Object.AddComponent(new Button { CornerRadius = 16 });
        // Picture and name meet without overlapping: the picture ends at 14 + 130 = 144, and the
        // name starts at 206 - 14 - 48 = 144.
        var picture = UiBuilder.Image(rect, "Picture", null, UiAnchor.Top, new Vector2(0, 14), new Vector2(CellSize.X - 24, 130));
        var name = UiBuilder.Label(rect, "Label", "", UiAnchor.Bottom, new Vector2(0, -14), new Vector2(CellSize.X - 24, 48), 21, bold: true, richText: true);
        var template = rect.Object.AddComponent(new ItemTemplate { _TMPTxt = name, _image = picture });
        button.Clicked += template.OnClick;
        return template;
    }
}
