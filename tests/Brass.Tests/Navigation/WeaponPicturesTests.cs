using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Navigation;

public sealed class WeaponPicturesTests
{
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
        // One picture waits to be drawn per weapon with a model, the pistol's among them, none twice.
        var pending = new List<ModelPicture>();
        while (host.Engine.ModelPictures.TryTakePending(out var picture)) pending.Add(picture);
        Assert.Single(pending, p => ReferenceEquals(p.Picture, inHub));
        Assert.Single(pending, p => ReferenceEquals(p.Picture, CardPicture(host.Engine, SceneNames.Walkabout)));
        Assert.Equal(WeaponCatalogue.Weapons.Count(w => WeaponPictures.HasModel(w.Scene)), pending.Count);
        Assert.Equal(pending.Count, pending.Select(p => p.Picture).Distinct().Count());
        // Headless, nothing draws them.
        Assert.DoesNotContain(pending, p => p.IsDrawn);
    }

    [Fact]
    public void A_weapon_without_a_model_shows_the_outline_of_its_kind()
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        // Every weapon of the catalogue has its model now; one added later starts with its kind's outline.
        var weapon = new WeaponEntry("NewGun", "New Gun", WeaponCategory.Light, WeaponCatalogue.Weapons[1].Outline);
        Assert.False(WeaponPictures.HasModel(weapon.Scene));
        var outline = WeaponPictures.For(host.Engine, weapon);
        Assert.Same(WeaponSilhouettes.For(weapon.Outline), outline);
        Assert.Contains(Enumerable.Range(0, outline.Width), x => outline.GetPixel(x, outline.Height / 2).A > 0.5f);
        Assert.Equal(0f, outline.GetPixel(0, 0).A);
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
