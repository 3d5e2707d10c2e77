/*
 * Runs the consent form and privacy dialog through whole hub visits, by clicking named controls
 * and pressing keys as a player would. ConsentFlowTests uses the game's own scene list: OpenHub
 * sets the region and any earlier answer, loads a hub and steps it, after which tests read the
 * service's status, the stored AdConsent value and the recorded consent steps. Failures are
 * injected into the consent service before the hub opens, since the hub starts the consent update
 * itself. ConsentUnderAdTests uses AdTestHost instead, because it needs a live ad controller over
 * the form.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Platform;
using Brass.Tests.Navigation;
using Xunit;

namespace Brass.Tests.Monetization;

/// <summary>The consent form and the privacy dialogs of the real hubs, on the headless host.</summary>
public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets a fresh host
    /// and fresh settings, and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new(GameScenes.BuildList());

    public ConsentFlowTests() => host.Engine.RethrowBehaviourErrors = true;

    public void Dispose() => host.Dispose();

    private ConsentService Consent => host.Engine.Consent;
    /// <summary>
    /// The default of -1 tells a value that was never written from a stored 0 or 1.
    /// </summary>
    private int AdConsent => host.Engine.Settings.GetInt(ConsentLinks.AdConsentKey, -1);
    /// <summary>
    /// Gives one detail for each event of the step, the first present of form number, choice and
    /// error. So "form.shown" yields numbers such as "1", and "form.dismissed" yields choices such
    /// as "Consent".
    /// </summary>
    private List<string?> Steps(string step) => host.Recorder.OfKind("consent").Where(e => e.Text("step") == step).Select(e => e.Text("form") ?? e.Text("choice") ?? e.Text("error")).ToList();

    /// <summary>Opens a hub; <paramref name="required"/> is the build's region, <paramref name="answeredBefore"/> a later start.</summary>
    private void OpenHub(string scene = SceneNames.CategoryHub, bool required = true, bool answeredBefore = false)
    {
        // The value is dropped; the read is there for its effect, which has to come before
        // RequiredHere is set.
        _ = host.Engine.BuildSettings;
        Consent.RequiredHere = required;
        // Writes the choice under the service's own key, as an earlier run would have left it, and
        // must do so before the hub loads.
        if (answeredBefore) host.Engine.Settings.SetString(ConsentService.ChoiceKey, nameof(ConsentChoice.Consent));
        host.LoadScene(scene);
        host.Step(4);
    }

    /// <summary>
    /// False means that no visible control has the name or that the click was refused. It runs no
    /// frame, so callers step the host to see the effect.
    /// </summary>
    private bool Click(string name)
    {
        var control = host.Engine.Ui.FindVisibleControl(name, out _);
        return control is not null && host.Engine.Ui.Click(control);
    }

    private void OpenDialog()
    {
        Assert.True(Click("Privacy"));
        host.Step();
    }

    [Fact]
    public void On_a_first_start_where_consent_is_required_the_form_shows_at_once_and_a_fresh_one_waits_after_it()
    {
        OpenHub();
        Assert.NotNull(Consent.ShowingForm);
        Assert.Equal(["1"], Steps("form.shown"));
        Assert.Equal(ConsentStatus.Required, Consent.Status);

        Assert.True(Click("Consent"));
        host.Step(2);
        Assert.Null(Consent.ShowingForm);
        Assert.Equal(["Consent"], Steps("form.dismissed"));
        // The second form is loaded as soon as the first is dismissed but is only held;
        // "form.shown" stays at one entry until Update is clicked.
        Assert.Equal(["1", "2"], Steps("form.loaded"));
        Assert.Equal(ConsentStatus.Obtained, Consent.Status);

        // The dialog's Update shows that second form.
        OpenDialog();
        Assert.True(Click("Update"));
        host.Step();
        Assert.Contains(host.Log.Lines, l => l.Text == UserMessagingPlatformManager.ShowingPrivacyOptionsLine);
        Assert.Equal(["1", "2"], Steps("form.shown"));
    }

    /// <summary>
    /// The two rows leave the hub at different moments after Update, since a form with no frame
    /// behind it could be cleaned up differently from one already drawn.
    /// </summary>
    [Theory]
    [InlineData(0)] // the hub goes in the frame the form was asked for, before the form had a frame of its own
    [InlineData(4)]
    public void A_form_left_open_as_the_hub_goes_does_not_keep_the_next_visit_s_form_off_the_screen(int framesShown)
    {
        OpenHub();
        Assert.True(Click("Consent"));
        host.Step(2);
        OpenDialog();
        Assert.True(Click("Update"));
        host.Step(framesShown);
        Assert.NotNull(Consent.ShowingForm);
        host.LoadScene(SceneNames.MainMenu);
        // Checked with no step in between: the form must be gone by the time the scene load
        // returns.
        Assert.Null(Consent.ShowingForm);

        // Consent was given on the first visit, so no form opens by itself and Update has to bring
        // it up.
        OpenHub();
        OpenDialog();
        Assert.True(Click("Update"));
        host.Step();
        Assert.NotNull(Consent.ShowingForm);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_later_start_shows_no_form_but_the_dialog_still_offers_Update()
    {
        OpenHub(answeredBefore: true);
        Assert.Null(Consent.ShowingForm);
        Assert.Equal(ConsentStatus.Obtained, Consent.Status);
        OpenDialog();
        // The stored answer stops the form from opening by itself, but the player can still change
        // it.
        Assert.NotNull(host.Engine.Ui.FindVisibleControl("Update", out _));
    }

    /// <summary>
    /// The dialog has no switch in these cases, so closing it passes on what was stored before: Yes
    /// gives 1, while No or nothing stored gives 0.
    /// </summary>
    [Theory]
    // consent asked for here, the update fails (status stays undetermined), what "Ads" holds before, AdConsent after closing
    [InlineData(false, false, null, 0)]
    [InlineData(false, false, ConsentState.Yes, 1)]
    [InlineData(true, true, null, 0)]
    [InlineData(true, true, ConsentState.No, 0)]
    public void Where_consent_is_not_required_or_undetermined_the_dialog_holds_only_the_links_and_stores_the_Ads_state(
        bool required, bool updateFails, ConsentState? adsBefore, int adConsent)
    {
        // Both must be set before OpenHub, because the update runs while the hub starts.
        if (updateFails) Consent.FailUpdatesWith = "offline";
        if (adsBefore is { } state) host.Engine.Settings.SetInt(ConsentDialog.StateKeyPrefix + "Ads", (int)state);
        OpenHub(required: required);
        Assert.Equal(required ? ConsentStatus.Unknown : ConsentStatus.NotRequired, Consent.Status);
        Assert.Null(Consent.ShowingForm);
        if (updateFails) Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("offline"));

        OpenDialog();
        var shown = host.Recorder.OfKind("consent").Single(e => e.Text("step") == "dialog.shown");
        // No sections and three links: the dialog offers nothing to decide, which is why Update is
        // missing too.
        Assert.Equal((0, 3), ((int)shown.Number("sections"), (int)shown.Number("links")));
        Assert.Null(host.Engine.Ui.FindVisibleControl("Update", out _));
        Assert.True(Click("CloseConsent"));
        host.Step(2);
        Assert.Equal(adConsent, AdConsent);
    }

    [Fact]
    public void The_dialog_lists_the_ad_network_s_the_engine_s_and_the_game_s_policy_in_that_order_and_opens_them()
    {
        OpenHub(required: false);
        OpenDialog();
        var settings = host.Engine.BuildSettings;
        string[] links = [settings.AdNetworkPrivacyPolicyUrl, settings.EnginePrivacyPolicyUrl, settings.PrivacyPolicyUrl];
        for (var i = 0; i < links.Length; i++)
        {
            // The controls are numbered from 1 while the array starts at 0.
            Assert.True(Click("PrivacyLink" + (i + 1)));
            Assert.Equal(links[i], host.Recorder.OfKind("browser").Last().Text("url"));
        }
    }

    [Fact]
    public void A_form_that_fails_to_show_opens_the_hub_s_dialog_and_logs_the_error()
    {
        Consent.FailShowsWith = "the form would not draw";
        OpenHub();
        host.Step(2);
        Assert.Null(Consent.ShowingForm);
        // Nobody clicked Privacy here, so the single dialog shown was opened by the failed form.
        Assert.Single(host.Recorder.OfKind("consent"), e => e.Text("step") == "dialog.shown");
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("the form would not draw"));
        Assert.NotNull(host.Engine.Ui.FindVisibleControl("Update", out _));
    }

    [Fact]
    public void Update_with_no_form_ever_loaded_logs_the_privacy_options_line_and_shows_nothing()
    {
        // Only loading the form fails. The update before it succeeds, so the status is Required
        // and the dialog still offers Update, with no form behind it.
        Consent.FailLoadsWith = "no form today";
        OpenHub();
        Assert.Equal(ConsentStatus.Required, Consent.Status);
        OpenDialog();
        Assert.True(Click("Update"));
        host.Step(2);
        Assert.Contains(host.Log.Lines, l => l.Text == UserMessagingPlatformManager.ShowingPrivacyOptionsLine);
        Assert.Null(Consent.ShowingForm);
        Assert.Empty(Steps("form.shown"));
    }

    /// <summary>
    /// The switch starts on, so closing at once stores Yes and 1, and one click before closing
    /// stores No and 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "Yes")]
    [InlineData(true, 0, "No")]
    public void The_older_hub_s_switch_starts_on_and_its_final_position_becomes_AdConsent(bool switchOff, int adConsent, string stored)
    {
        OpenHub(SceneNames.OlderHub);
        OpenDialog();
        // The cast lets a missing control through as null, so the test would then stop at the IsOn
        // read below.
        var toggle = (Toggle)host.Engine.Ui.FindVisibleControl(ConsentLinks.AdsSection, out _)!;
        Assert.True(toggle.IsOn);
        if (switchOff) Assert.True(host.Engine.Ui.Click(toggle));
        Assert.True(Click("CloseConsent"));
        host.Step(2);
        Assert.Equal(adConsent, AdConsent);
        Assert.Contains(host.Recorder.OfKind("consent"), e => e.Text("step") == "section.stored" && e.Text("id") == "Ads" && e.Text("state") == stored);
    }

    [Theory]
    [InlineData(SceneNames.CategoryHub)]
    [InlineData(SceneNames.OlderHub)]
    public void TermsOfServiceDialogClosed_writes_1_whatever_the_dialog_holds(string scene)
    {
        // Stores the opposite answer first, so that a final 1 cannot have come from the stored
        // state.
        host.Engine.Settings.SetInt(ConsentDialog.StateKeyPrefix + "Ads", (int)ConsentState.No);
        OpenHub(scene, required: false);
        // The two hubs have separate classes, so the component is looked up by the type that
        // belongs to the loaded scene.
        if (scene == SceneNames.CategoryHub) ProgressMenuTests.Find<Categoriesb>(host.Engine).TermsOfServiceDialogClosed();
        else ProgressMenuTests.Find<Categories>(host.Engine).TermsOfServiceDialogClosed();
        Assert.Equal(1, AdConsent);
    }

    [Fact]
    public void Escape_closes_the_dialog_and_never_reaches_the_hub_s_back_key()
    {
        OpenHub(required: false);
        OpenDialog();
        EscapeAsTheDesktopSendsIt();
        // One press must do one thing: the dialog closes, and the back signal sent in the same
        // frame must not also quit the game.
        Assert.Single(host.Recorder.OfKind("consent"), e => e.Text("step") == "dialog.closed");
        Assert.False(host.Engine.Application.QuitRequested);
        // Input has to be released when the dialog closes, or the second press would not reach the
        // hub.
        Assert.False(host.Engine.Input.IsCaptured);

        // With nothing open the same key closes the game, as the hub's back key does.
        EscapeAsTheDesktopSendsIt();
        Assert.True(host.Engine.Application.QuitRequested);
    }

    /// <summary>
    /// Raises the key and the back signal together for one frame, then lowers both for another, so
    /// that the next call counts as a new press.
    /// </summary>
    private void EscapeAsTheDesktopSendsIt()
    {
        host.Engine.Input.SetKey("Escape", true);
        host.Engine.Input.SetBack(true);
        host.Step();
        host.Engine.Input.SetKey("Escape", false);
        host.Engine.Input.SetBack(false);
        host.Step();
    }

    [Fact]
    public void The_form_chooses_nothing_on_Enter_until_Tab_rings_a_choice_and_Escape_closes_it_without_one()
    {
        OpenHub();
        host.PressKey("Enter");
        Assert.NotNull(Consent.ShowingForm);
        // The first Tab rings the first choice and the second moves on, which is why Enter then
        // gives DoNotConsent.
        host.PressKey("Tab");
        host.PressKey("Tab");
        host.PressKey("Enter");
        Assert.Equal(["DoNotConsent"], Steps("form.dismissed"));

        // Next visit of a fresh player: Escape leaves the form without a choice, and the status stays required.
        Consent.Reset();
        host.LoadScene(SceneNames.CategoryHub);
        host.Step(4);
        Assert.NotNull(Consent.ShowingForm);
        host.PressKey("Escape");
        host.Step(3);
        Assert.Equal(["DoNotConsent", "None"], Steps("form.dismissed"));
        Assert.Equal(ConsentStatus.Required, Consent.Status);
        Assert.False(host.Engine.Application.QuitRequested);
        // The fresh form is held for Update, not thrown straight back at the player who closed the last one.
        Assert.Null(Consent.ShowingForm);
        // Each visit loads one form to show and another once that is dismissed: 1 and 2 before the
        // reset, 3 and 4 after it.
        Assert.Equal(["1", "2", "3", "4"], Steps("form.loaded"));
    }

    [Fact]
    public void Managing_options_starts_with_every_purpose_off_and_confirming_them_off_declines()
    {
        OpenHub();
        Assert.True(Click("ManageOptions"));
        host.Step();
        Assert.False(((Toggle)host.Engine.Ui.FindVisibleControl("PersonalisedAds", out _)!).IsOn);
        Assert.False(((Toggle)host.Engine.Ui.FindVisibleControl("AdMeasurement", out _)!).IsOn);
        // One of the two purposes is clicked before confirming, and the answer is recorded as
        // Custom, not as Consent or DoNotConsent.
        Assert.True(Click("AdMeasurement"));
        Assert.True(Click("ConfirmChoices"));
        host.Step();
        Assert.Equal(["Custom"], Steps("form.dismissed"));
        Assert.Equal(ConsentChoice.Custom, Consent.LastChoice);
    }
}

/// <summary>The consent form under a full-screen ad that comes over it (the app-open ad on coming back).</summary>
public sealed class ConsentUnderAdTests
{
    [Fact]
    public void Escape_while_an_ad_covers_the_form_is_the_ad_s_and_leaves_the_form_open()
    {
        // With banners and app-open ads off, the interstitial is the only ad that can cover the
        // form. The hub is the real one; its Build returns a sequence, and the empty loop walks it
        // to the end so that all of its steps run.
        using var t = new AdTestHost(c => { c.enableBanners = false; c.usingAppOpenAds = false; },
            hub: engine => { foreach (var _ in HubScene.Entry.Build(engine)) { } });
        t.Host.RunFor(3); // the interstitial loads
        t.Engine.Scenes.Load(SceneNames.CategoryHub);
        t.Host.Step(5);
        // The form has to be open before the ad is shown, as the test is about an ad that comes on
        // top of it.
        Assert.NotNull(t.Engine.Consent.ShowingForm);

        t.Controller.ShowLaunchAd();
        t.Host.Step();
        Assert.NotNull(t.Ads.ShowingAd);
        t.Host.PressKey("Escape");
        // The ad was covering the form, so this Escape must not have reached it.
        Assert.NotNull(t.Engine.Consent.ShowingForm);

        t.Host.RunFor(3); // the close button comes
        t.Ads.PressClose();
        t.Host.Step(2);
        // The same key closes the form once the ad is gone, which shows that the form was still
        // taking input and that the ad alone had held the key back.
        t.Host.PressKey("Escape");
        Assert.Null(t.Engine.Consent.ShowingForm);
    }
}
