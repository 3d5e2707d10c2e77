using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The weapon grid's controller: on start it scrolls the grid back to the cell chosen last (when that lies below
/// <see cref="numberOfBoards"/>) and gives every button under its container a click handler that logs the
/// button's name. Back (and the back key's release) return to the rack.
/// </summary>
public class CategoriesController : Behaviour
{
    public RecyclingGrid? _recycleGridLayout;
    public int numberOfBoards = 32;
    public bool loadScene;
    public Slider? sliderBar;
    public Transform? ButtonContainer;

    private readonly List<Button> found = new();

    protected override void OnStart()
    {
        var position = Engine.Settings.GetInt(Categoriesb.ScrollPosKey, 0);
        if (position < numberOfBoards) _recycleGridLayout?.ScrollToIndex(position);

        found.Clear();
        if (ButtonContainer is not null) CollectActiveButtons(ButtonContainer, found);
        Log.Info("found " + found.Count);
        foreach (var button in found)
        {
            var identifier = button.Object.Name;
            button.Clicked += () => AnItemClicked(identifier);
            Log.Info("added listener to" + identifier);
        }
    }

    private static void CollectActiveButtons(Transform parent, List<Button> into)
    {
        if (!parent.Object.ActiveInHierarchy) return;
        if (parent.Object.GetComponent<Button>() is { } button) into.Add(button);
        for (var i = 0; i < parent.ChildCount; i++) CollectActiveButtons(parent.GetChild(i), into);
    }

    public void AnItemClicked(string identifier) => Log.Info("item was clicked" + identifier);

    protected override void OnFrame()
    {
        if (Input.BackUp) GoBack();
    }

    /// <summary>The game's own way out of the grid: back to the rack, at once, as the grid's loads go.</summary>
    public void GoBack() => Engine.Scenes.Load(SceneNames.CategoryHub);
}
