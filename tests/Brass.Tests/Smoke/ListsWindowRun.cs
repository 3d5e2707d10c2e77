using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// A first start in the real window, straight into the rack: the consent form meets the player at once (Tab rings
/// a choice, Manage options, one purpose turned on, confirmed); the rack's Privacy dialog and its Update, which
/// shows the fresh form, closed with Escape both times; the older hub's dialog with its switch turned off; the heavy
/// list, scrolled with the arrow key, and a weapon from it; the grid, paged with the arrow key and a swipe, a weapon
/// from its last page, and the grid back on that page.
/// </summary>
public sealed class ListsWindowRun : WindowRun
{
    public const double Step = 0.05;
    public const int Frames = 440;

    public const string Form = "lists-form", FormFocus = "lists-form-focus", Manage = "lists-form-manage", Dialog = "lists-dialog",
        UpdateForm = "lists-update-form", OlderDialog = "lists-older-dialog", Heavy = "lists-heavy", HeavyScrolled = "lists-heavy-scrolled",
        Grid = "lists-grid", GridPage2 = "lists-grid-page2", GridPage3 = "lists-grid-page3", GridReturned = "lists-grid-returned";

    public static readonly string[] AllScreens = [Form, FormFocus, Manage, Dialog, UpdateForm, OlderDialog, Heavy, HeavyScrolled, Grid, GridPage2, GridPage3, GridReturned];

    public const double EscapeForm = 3.8, EscapeDialog = 4.2, ChooseFromGrid = 16.6;
    /// <summary>The weapon chosen from the grid's third page, by its name on the cell.</summary>
    public const string GridChoice = "Flamethrower";

    public ListsWindowRun() : base("lists") { }

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(180);
    protected override IReadOnlyList<string> Screens => AllScreens;
    protected override bool ConsentAnswered => false;
    protected override IEnumerable<string> ExtraArguments => ["--scene", Brass.Game.SceneNames.CategoryHub];

    protected override void WriteScript(ScriptWriter s)
    {
        void Line(double time, string action) => s.Line(time, action);
        void Shot(double time, string name) => s.Shot(time, name);

        s.Comment("the consent form, shown as the rack opens; nothing is ringed until Tab");
        Shot(0.8, Form);
        Line(1.0, "key Tab");
        Shot(1.2, FormFocus);
        Line(1.4, "click ManageOptions");
        Shot(1.7, Manage);
        Line(1.9, "click AdMeasurement");
        Line(2.1, "click ConfirmChoices");
        s.Comment("the rack's privacy dialog; Update shows the fresh form over it; Escape closes each");
        Line(2.6, "click Privacy");
        Shot(3.0, Dialog);
        Line(3.2, "click Update");
        Shot(3.6, UpdateForm);
        Line(EscapeForm, "key Escape");
        Line(EscapeDialog, "key Escape");
        s.Comment("the older hub's dialog, its switch turned off");
        Line(4.6, "click Categories");
        Line(6.0, "click Privacy");
        Shot(6.4, OlderDialog);
        Line(6.6, "click Ads");
        Line(6.8, "click CloseConsent");
        s.Comment("the heavy list, a row down with the arrow key, and its third weapon; Escape leaves its placeholder");
        Line(7.2, "click CategoryHeavy");
        Shot(8.8, Heavy);
        Line(9.0, "key Down");
        Shot(9.6, HeavyScrolled);
        Line(9.8, "click Thumper");
        Line(11.3, "key Escape");
        s.Comment("the grid: a page with the arrow key, another with a quick swipe, and a weapon from the last page");
        Line(12.8, "click WeaponGrid");
        Shot(14.3, Grid);
        Line(14.5, "key Right");
        Shot(15.3, GridPage2);
        Line(15.5, "down 1000 380");
        Line(15.55, "move 760 380");
        Line(15.6, "move 520 380");
        Line(15.65, "up");
        Shot(16.4, GridPage3);
        Line(ChooseFromGrid, "click " + GridChoice);
        Line(18.0, "key Escape");
        Line(19.5, "click WeaponGrid");
        Shot(21.0, GridReturned);
    }
}

/// <summary>
/// A later start in the real window, straight into the heavy list with the third weapon stored: the list comes back on
/// it; the older hub and the other two lists, one dragged; then the rack, with no form, and its dialog still offering
/// Update.
/// </summary>
public sealed class ListsLaterWindowRun : WindowRun
{
    public const double Step = 0.05;
    public const int Frames = 230;

    public const string Restored = "later-heavy-restored", Light = "later-light", LightScrolled = "later-light-scrolled",
        Pistols = "later-pistols", Hub = "later-hub", Dialog = "later-dialog";

    public static readonly string[] AllScreens = [Restored, Light, LightScrolled, Pistols, Hub, Dialog];

    public ListsLaterWindowRun() : base("lists-later") { }

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(120);
    protected override IReadOnlyList<string> Screens => AllScreens;
    protected override IEnumerable<string> ExtraArguments => ["--scene", Brass.Game.SceneNames.CategoryHeavy];

    /// <summary>The heavy list's third weapon was the last one chosen.</summary>
    protected override void PrepareSettings(string settingsDir)
    {
        Directory.CreateDirectory(settingsDir);
        File.WriteAllText(Path.Combine(settingsDir, Brass.Engine.SettingsStore.FileName),
            JsonSerializer.Serialize(new Dictionary<string, int> { [Brass.Game.Categoriesb.ScrollPosKey] = 2 }));
    }

    protected override void WriteScript(ScriptWriter s)
    {
        void Line(double time, string action) => s.Line(time, action);
        void Shot(double time, string name) => s.Shot(time, name);

        Shot(0.8, Restored);
        Line(1.0, "key Escape");
        Line(1.8, "click CategoryLight");
        Shot(3.2, Light);
        Line(3.4, "down 640 560");
        Line(3.5, "move 640 450");
        Line(3.6, "move 640 330");
        Line(3.7, "move 640 250");
        Line(4.0, "up");
        Shot(4.5, LightScrolled);
        Line(4.7, "key Escape");
        Line(5.5, "click CategoryPistols");
        Shot(7.0, Pistols);
        Line(7.2, "key Escape");
        Line(8.0, "click Back");
        Shot(9.5, Hub);
        Line(9.7, "click Privacy");
        Shot(10.2, Dialog);
        Line(10.4, "key Escape");
    }
}
