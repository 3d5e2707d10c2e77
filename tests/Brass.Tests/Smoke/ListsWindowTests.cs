/*
 * Checks two scripted window runs, a first start and a later one, by their event traces and their
 * screenshots. xUnit hands each test class its run as a shared class fixture, so the tests in a
 * class read the same recorded events and images and must not depend on changing them. Trace tests
 * compare kinds, frames and times with the constants the run's script was written from; screenshot
 * tests count pixels inside fixed rectangles. A change to a script's times, order or targets
 * therefore has to be matched here.
 */
using System.Text.Json;
using Brass.Game;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>The consent form, the privacy dialogs, the weapon lists and the grid on a first start in a real window (see <see cref="ListsWindowRun"/>).</summary>
public sealed class ListsWindowTests : IClassFixture<ListsWindowRun>
{
    private readonly ListsWindowRun run;

    public ListsWindowTests(ListsWindowRun run) => this.run = run;

    /// <summary>
    /// Keeps trace order, so callers can take the first entry as the earliest and compare the whole
    /// sequence.
    /// </summary>
    private static List<JsonElement> Consent(IEnumerable<JsonElement> events, string step) =>
        events.Where(e => Kind(e) == "consent" && Text(e, "step") == step).ToList();

    [DisplayFact]
    public void The_form_meets_a_first_start_and_Escape_closes_the_form_and_the_dialog_without_reaching_the_rack()
    {
        var events = run.Events;
        Assert.DoesNotContain(events, e => Kind(e) == "log" && Text(e, "level") == "error");
        var rack = events.First(e => Kind(e) == "scene" && Text(e, "name") == SceneNames.CategoryHub);
        var first = Consent(events, "form.shown")[0];
        // Five frames at the run's 0.05 s step allow the form a quarter of a second after the
        // rack's scene event.
        Assert.True(Frame(first) - Frame(rack) <= 5, "the form did not show as the rack opened");

        // Order matters: confirming the one purpose turned on gives Custom, then Escape on the
        // form opened by Update gives None.
        Assert.Equal(["Custom", "None"], Consent(events, "form.dismissed").Select(e => Text(e, "choice")));
        // One showing at the start and one from Update; a third would mean the form came up
        // unasked.
        Assert.Equal(2, Consent(events, "form.shown").Count);
        Assert.Equal(1, Number(Consent(events, "dialog.shown")[0], "sections"));
        Assert.Contains(events, e => Kind(e) == "log" && Text(e, "text") == UserMessagingPlatformManager.ShowingPrivacyOptionsLine);
        // Both Escapes were the dialogs' own: the rack neither quit nor left.
        var quit = events.Where(e => Kind(e) == "quit").ToList();
        // Passes when there is no quit at all; one is tolerated only after 16.6, when the script
        // has long finished with the dialogs.
        Assert.All(quit, e => Assert.True(Real(e) > ListsWindowRun.ChooseFromGrid, "the game quit on a dialog's Escape"));
        // The dialog's Escape comes at 4.2 and the click on Categories at 4.6, so the next scene
        // must be the older hub. Had Escape left the rack, another scene would come first.
        Assert.Equal(SceneNames.OlderHub, events.First(e => Kind(e) == "scene" && Real(e) > ListsWindowRun.EscapeDialog).GetProperty("name").GetString());

        // The older hub's switch, turned off, is stored and becomes AdConsent 0.
        Assert.Contains(events, e => Kind(e) == "consent" && Text(e, "step") == "section.stored" && Text(e, "id") == "Ads" && Text(e, "state") == "No");
        // The last write is read because the key may be set more than once in the run, and only
        // the final value reflects the switch.
        Assert.Equal(0, Number(events.Last(e => Kind(e) == "setting" && Text(e, "key") == ConsentLinks.AdConsentKey), "value"));
    }

    [DisplayFact]
    public void The_heavy_list_stores_its_third_weapon_and_the_grid_its_cell_and_the_grid_comes_back_on_its_page()
    {
        var events = run.Events;
        var thumper = events.First(e => Kind(e) == "ui" && Text(e, "name") == SceneNames.Thumper);
        // The stored position counts from zero, so the third weapon is 2. It must be written in
        // the very frame of the click, before the scene changes.
        Assert.Contains(events, e => Kind(e) == "setting" && Text(e, "key") == Categoriesb.ScrollPosKey && Number(e, "value") == 2 && Frame(e) == Frame(thumper));
        Assert.Contains(events, e => Kind(e) == "load" && Text(e, "name") == SceneNames.Thumper && Text(e, "mode") == "async");

        var position = WeaponCatalogue.PositionOf(ListsWindowRun.GridChoice);
        Assert.Contains(events, e => Kind(e) == "log" && Text(e, "text") == $"index:{position} text:{ListsWindowRun.GridChoice}");
        Assert.Contains(events, e => Kind(e) == "haptic" && Text(e, "pulse") == "selection");
        Assert.Contains(events, e => Kind(e) == "scene" && Text(e, "name") == ListsWindowRun.GridChoice);
        var back = events.Last(e => Kind(e) == "scene" && Text(e, "name") == SceneNames.WeaponGrid);
        // Only cells filled from the last return to the grid onwards count; earlier visits filled
        // the first pages too.
        var refills = events.Where(e => Kind(e) == "grid" && Frame(e) >= Frame(back)).Select(e => (int)Number(e, "index")).ToList();
        // Needed because the range check below would pass on an empty list.
        Assert.NotEmpty(refills);
        // The third page starts at index 16, so a refill of 0, for example, would show that the
        // grid had reopened on its first page.
        Assert.All(refills, i => Assert.InRange(i, 16, WeaponCatalogue.Weapons.Count - 1));
    }

    [DisplayFact]
    public void The_screens_are_readable_menus_with_rendered_weapons()
    {
        // The events go unused here, but they are read before the result and the images; keep that
        // order.
        _ = run.Events;
        Assert.Empty(run.Result.MissingScreenshots);
        foreach (var name in ListsWindowRun.AllScreens) run.Load(name).AssertNotBlank(name, minColours: 80);

        // Tab puts a brass ring round the first choice; before it none is ringed.
        static bool Ring((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 140;
        var unringed = run.Load(ListsWindowRun.Form).Count(222, 460, 498, 470, Ring);
        // Measured against the unringed form, so warm pixels already in that strip don't count as
        // a ring.
        Assert.True(run.Load(ListsWindowRun.FormFocus).Count(222, 460, 498, 470, Ring) > unringed + 200, "Tab put no ring on the first choice");

        // The heavy list's second row shows the rotary gun's rendered model: olive and steel, not an outline.
        static bool Painted((byte R, byte G, byte B) p) => p.R > 60 && Math.Abs(p.R - p.G) < 30 && Math.Abs(p.G - p.B) < 45;
        // Accepts near-neutral colours that aren't too dark: (110, 105, 80) passes with gaps of 5
        // and 25, while an orange (200, 120, 40) fails on its red-green gap of 80.
        var painted = run.Load(ListsWindowRun.Heavy).Count(150, 310, 420, 400, Painted);
        Assert.True(painted > 1500, $"the minigun's row has no picture of its model ({painted} painted pixels)");
        // The compared area is 1184 by 550, about 651,000 pixels, so a scroll or page turn must
        // change roughly 3% of it.
        Assert.True(Differs(run.Load(ListsWindowRun.Heavy), run.Load(ListsWindowRun.HeavyScrolled)) > 20_000, "the arrow key did not scroll the list");
        Assert.True(Differs(run.Load(ListsWindowRun.Grid), run.Load(ListsWindowRun.GridPage2)) > 20_000, "the arrow key did not turn the grid's page");
        Assert.True(Differs(run.Load(ListsWindowRun.GridPage2), run.Load(ListsWindowRun.GridPage3)) > 20_000, "the swipe did not turn the grid's page");
        // The limit turns round here: under 5,000 changed pixels, below 1%, leaves room for small
        // differences but not for another page.
        Assert.True(Differs(run.Load(ListsWindowRun.GridPage3), run.Load(ListsWindowRun.GridReturned)) < 5_000, "the grid did not come back on the page left");
    }

    /// <summary>Pixels that changed in the part of the screen under the header.</summary>
    internal static int Differs(PngImage a, PngImage b) => a.CountChanged(b, 48, 140, 1232, 690, 40);
}

/// <summary>The lists and the rack on a later start (see <see cref="ListsLaterWindowRun"/>).</summary>
public sealed class ListsLaterWindowTests : IClassFixture<ListsLaterWindowRun>
{
    private readonly ListsLaterWindowRun run;

    public ListsLaterWindowTests(ListsLaterWindowRun run) => this.run = run;

    [DisplayFact]
    public void A_later_start_goes_through_the_lists_and_meets_no_form_but_the_dialog_offers_Update()
    {
        var events = run.Events;
        Assert.DoesNotContain(events, e => Kind(e) == "log" && Text(e, "level") == "error");
        string[] scenes = [SceneNames.CategoryHeavy, SceneNames.OlderHub, SceneNames.CategoryLight, SceneNames.OlderHub, SceneNames.CategoryPistols, SceneNames.OlderHub, SceneNames.CategoryHub];
        // Compares the full sequence, so an extra or missing scene fails too. The older hub recurs
        // because Escape from each list leads back to it.
        Assert.Equal(scenes, events.Where(e => Kind(e) == "scene").Select(e => Text(e, "name")));
        Assert.Contains(events, e => Kind(e) == "load" && Text(e, "name") == SceneNames.OlderHub && Text(e, "mode") == "sync");
        Assert.DoesNotContain(events, e => Kind(e) == "consent" && Text(e, "step") == "form.shown");
        // Single also demands that the dialog was shown exactly once.
        Assert.Equal(1, Number(events.Single(e => Kind(e) == "consent" && Text(e, "step") == "dialog.shown"), "sections"));
    }

    [DisplayFact]
    public void The_heavy_list_comes_back_on_its_third_weapon_and_a_drag_scrolls_the_light_list()
    {
        _ = run.Events;
        Assert.Empty(run.Result.MissingScreenshots);
        foreach (var name in ListsLaterWindowRun.AllScreens) run.Load(name).AssertNotBlank(name, minColours: 80);
        // Restored on the third of five rows, the list stands at its end: the last row's lower rim shows above the
        // view's bottom edge, which cuts through the fourth row when the list stands at its top.
        static bool Rim((byte R, byte G, byte B) p) => p.R > 90 && p.R > p.G + 10 && p.G > p.B + 15;
        // Looks at a strip 12 pixels high at the view's bottom edge. Rim wants brown falling from
        // red to blue: (120, 90, 60) passes, an even grey doesn't.
        var rim = run.Load(ListsLaterWindowRun.Restored).Count(140, 680, 1140, 692, Rim);
        Assert.True(rim > 300, $"the restored list does not stand at its end ({rim} rim pixels)");
        // The script drags from y 560 up to 250; the same 20,000-pixel measure as for the first
        // start's lists applies.
        Assert.True(ListsWindowTests.Differs(run.Load(ListsLaterWindowRun.Light), run.Load(ListsLaterWindowRun.LightScrolled)) > 20_000, "the drag did not scroll the list");
    }
}
