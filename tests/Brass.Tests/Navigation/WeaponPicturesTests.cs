/*
 * Checks which picture a weapon's menu card shows and how rarely a model picture is requested. Two
 * tests load the category hub headlessly and look up cards through CardPicture, comparing pictures
 * by reference, so an equal-looking copy would fail. The third needs no scene: it builds the
 * pistol's display model directly and inspects its behaviours.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Navigation;

public sealed class WeaponPicturesTests
{
    /// <summary>
    /// Finds the card by structure: a root with a canvas, its "Buttons" object, then an image named
    /// "Picture" whose parent bears the scene's name. A missing card throws, so a renamed object
    /// fails the test at the lookup.
    /// </summary>
    private static Picture CardPicture(GameEngine engine, string scene)
    {
        var roots = new List<SceneObject>();
        engine.Objects.CollectRoots(roots);
        foreach (var root in roots)
            if (root.GetComponentInChildren<Canvas>() is { } canvas && canvas.Object.Find("Buttons") is { } buttons)
                foreach (var image in AllImages(buttons))
                    if (image.Name == "Picture" && image.Transform.Parent!.Object.Name == scene) return image.Picture!;
        throw new InvalidOperationException($"no card for {scene}");
    }

    private static List<UiImage> AllImages(SceneObject under)
    {
        var images = new List<UiImage>();
        under.GetComponentsInChildren(images, includeInactive: true);
        return images;
    }

    [Fact]
    public void A_model_is_pictured_once_a_run_however_many_menus_show_it()
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        host.LoadScene(SceneNames.CategoryHub);
        var inHub = CardPicture(host.Engine, SceneNames.Pistol);
        host.LoadScene(SceneNames.MainMenu);
        host.LoadScene(SceneNames.CategoryHub);

        Assert.Same(inHub, CardPicture(host.Engine, SceneNames.Pistol));
        // Taking from the queue empties it, so all requests are gathered before counting. Two hub
        // loads must leave a single pistol entry, holding the very picture the card shows.
        var queued = new List<ModelPicture>();
        while (host.Engine.ModelPictures.TryTakePending(out var next)) queued.Add(next);
        var pending = Assert.Single(queued, p => p.Key == SceneNames.Pistol);
        Assert.Same(inHub, pending.Picture);
        // Headless, nothing draws it.
        Assert.False(pending.IsDrawn);
    }

    [Fact]
    public void A_weapon_without_a_model_shows_the_outline_of_its_kind()
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        host.LoadScene(SceneNames.CategoryHub);
        var shotgun = CardPicture(host.Engine, SceneNames.ShotGun);
        Assert.Same(WeaponSilhouettes.For(Brass.Platform.WeaponOutline.Shotgun), shotgun);
        Assert.Same(shotgun, CardPicture(host.Engine, SceneNames.TwelveGauge));
        // The middle row must hold a mostly opaque pixel and the corner a fully transparent one,
        // which rules out both a blank picture and a filled rectangle.
        Assert.Contains(Enumerable.Range(0, shotgun.Width), x => shotgun.GetPixel(x, shotgun.Height / 2).A > 0.5f);
        Assert.Equal(0f, shotgun.GetPixel(0, 0).A);
    }

    [Fact]
    public void The_pistol_s_display_model_is_the_gun_alone()
    {
        using var host = new HeadlessHost();
        var model = PistolScene.BuildDisplayModel(host.Engine, null);
        var behaviours = new List<Behaviour>();
        model.GetComponentsInChildren(behaviours);
        Assert.NotEmpty(behaviours);
        // Shapes only: nothing that would run, sound or spawn while the picture is drawn.
        Assert.All(behaviours, b => Assert.IsType<ShapeRenderer>(b));
    }
}
