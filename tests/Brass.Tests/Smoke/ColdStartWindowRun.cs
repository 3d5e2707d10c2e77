namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program from a cold start, as a new player meets the menus: the launch and its
/// launch ad (closed), Play, the weapon rack, a drag down the rack, a weapon from its third row, back to the rack
/// on that row, the main menu while it loads and once it is up, back, and the older hub.
/// </summary>
public sealed class ColdStartWindowRun : WindowRun
{
    public const double Step = 0.1;
    public const int Frames = 124;

    public const string Launch = "cold-launch", LaunchAd = "cold-launch-ad", PlayButton = "cold-play", Hub = "cold-hub",
        Scrolled = "cold-hub-scrolled", Weapon = "cold-weapon", Returned = "cold-hub-returned", Loading = "cold-loading",
        MainMenu = "cold-main-menu", OlderHub = "cold-categories";

    public static readonly string[] AllScreens = [Launch, LaunchAd, PlayButton, Hub, Scrolled, Weapon, Returned, Loading, MainMenu, OlderHub];

    /// <summary>The weapon chosen from the rack's third row (weapon 9: row ⌊9 / 3.1⌋ = 2).</summary>
    public const string ChosenWeapon = "Revolver";
    public const int ChosenRow = 2;

    public const double CloseAd = 4.0, Play = 4.5, Choose = 7.2, Back = 8.2, ToMainMenu = 9.0, BackFromMenu = 10.2, ToOlderHub = 11.4;

    public ColdStartWindowRun() : base("cold") { }

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(120);
    protected override IReadOnlyList<string> Screens => AllScreens;

    protected override void WriteScript(ScriptWriter s)
    {
        void Line(double time, string action) => s.Line(time, action);
        void Shot(double time, string name) => s.Shot(time, name);

        s.Comment("a first launch: the spinner, then the launch ad within the 15 s wait; its close button comes 2 s after it");
        Shot(0.3, Launch);
        Shot(3.0, LaunchAd);
        Line(CloseAd, "click Close");
        Shot(CloseAd + 0.3, PlayButton);
        Line(Play, "click Play");
        Shot(5.2, Hub);
        s.Comment("drag the rack up by 400 pixels and hold still a moment before letting go, so it does not glide on");
        Line(5.4, "down 640 600");
        Line(5.5, "move 640 450");
        Line(5.6, "move 640 300");
        Line(5.7, "move 640 200");
        Line(5.9, "up");
        Shot(7.0, Scrolled);
        s.Comment("a weapon of the third row, and back to the rack");
        Line(Choose, "click " + ChosenWeapon);
        Shot(7.9, Weapon);
        Line(Back, "click Back");
        Shot(8.8, Returned);
        s.Comment("the main menu, caught while it loads, and back; then the older hub");
        Line(ToMainMenu, "click MainMenu");
        Shot(ToMainMenu + 0.2, Loading);
        Shot(9.9, MainMenu);
        Line(BackFromMenu, "click Back");
        s.Comment("the rack builds in the background over a few frames before its buttons can be pressed");
        Line(ToOlderHub, "click Categories");
        Shot(12.2, OlderHub);
    }
}
