/*
 * Builds the game's procedural models in a headless engine and checks their shape against what the
 * scenes need from them. The pistol tests cover part names, size, muzzle, slide, magazine and
 * materials; others cover the arms, the casing, the muzzle flash, the shooting range and the
 * flamethrower. Most measure through MeshChecks.WorldBounds, often in the gun's own space, where
 * +z points forward, +x right and +y up. AssertNear and AssertDirection compare vectors by
 * distance.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Xunit;

namespace Brass.Tests.Content;

public sealed class ModelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so a model moved or changed in one test cannot
    /// affect another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private GameEngine Engine => host.Engine;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pistol_has_its_named_parts_in_a_real_pistols_size()
    {
        var pistol = PistolModel.Build(Engine);
        var gun = pistol.Root.Transform;

        // The order has to match the list of names below, since the two are compared position by
        // position.
        Transform[] parts = [pistol.Frame, pistol.Slide, pistol.Barrel, pistol.Grip, pistol.Trigger, pistol.TriggerGuard, pistol.Magazine,
            pistol.ClipShell, pistol.Muzzle, pistol.ShellPort, pistol.FrontSight, pistol.RearSight];
        foreach (var part in parts) Assert.True(part.IsChildOf(gun), part.Name);
        Assert.Equal(["Frame", "Slide", "Barrel", "Grip", "Trigger", "TriggerGuard", "Magazine", "ClipShell", "Muzzle", "ShellPort", "FrontSight", "RearSight"],
            parts.Select(p => p.Name));
        // Find takes a path of names, so this pins the nesting as well: the magazine hangs in the
        // grip, and the grip in the frame.
        Assert.Same(pistol.Magazine, gun.Find("Frame/Grip/Magazine"));

        var (min, max) = MeshChecks.WorldBounds(gun);
        var size = max - min;
        Assert.InRange(size.Z, 0.17f, 0.23f);
        Assert.InRange(size.Y, 0.11f, 0.16f);
        Assert.InRange(size.X, 0.025f, 0.045f);
    }

    [Fact]
    public void Muzzle_is_on_the_bore_in_front_of_the_slide_and_the_port_is_top_right()
    {
        var pistol = PistolModel.Build(Engine);
        var gun = pistol.Root.Transform;
        var (slideMin, slideMax) = MeshChecks.WorldBounds(pistol.Slide, gun);
        var muzzle = gun.InverseTransformPoint(pistol.Muzzle.Position);
        var port = gun.InverseTransformPoint(pistol.ShellPort.Position);

        Assert.True(muzzle.Z >= slideMax.Z - 0.001f, $"muzzle at {muzzle.Z}, slide reaches {slideMax.Z}");
        // Adding both offsets holds the muzzle to the bore line, x = 0 and y = 0, with one limit
        // of 1e-4 for the two together.
        Assert.InRange(MathF.Abs(muzzle.X) + MathF.Abs(muzzle.Y), 0, 1e-4f);
        AssertDirection(WorldAxes.Forward, pistol.Muzzle.Forward);

        // Right of the bore and above the middle of the slide's height, so cases leave upward and
        // to the right.
        Assert.True(port.X > 0 && port.Y > (slideMin.Y + slideMax.Y) / 2, $"port at {port}");
        Assert.InRange(port.Z, slideMin.Z, slideMax.Z);
        AssertDirection(WorldAxes.Right, pistol.ShellPort.Right);
        AssertDirection(WorldAxes.Up, pistol.ShellPort.Up);
    }

    [Fact]
    public void A_dry_slide_moves_back_with_its_sights_and_leaves_the_barrel()
    {
        var pistol = PistolModel.Build(Engine);
        // Positions are value types, so these stay as they were while the slide moves.
        var muzzleBefore = pistol.Muzzle.Position;
        var sightBefore = pistol.FrontSight.Position;
        var portBefore = pistol.ShellPort.Position;

        pistol.Slide.Translate(new Vector3(0, 0, -0.04f));

        AssertNear(sightBefore - new Vector3(0, 0, 0.04f), pistol.FrontSight.Position);
        AssertNear(portBefore - new Vector3(0, 0, 0.04f), pistol.ShellPort.Position);
        // The muzzle must stay put: it belongs to the barrel, and a muzzle carried by the slide
        // would pull shots and flash back with it.
        AssertNear(muzzleBefore, pistol.Muzzle.Position);
    }

    [Fact]
    public void Magazine_sits_in_the_grip_with_its_cartridge_and_drops_down_and_back()
    {
        var pistol = PistolModel.Build(Engine);
        var gun = pistol.Root.Transform;
        // Only the grip's Body is measured. The magazine and its cartridge hang under the grip
        // too, so bounds of the whole grip would contain the cartridge wherever it sat.
        var (gripMin, gripMax) = MeshChecks.WorldBounds(pistol.Grip.Find("Body")!, gun);
        var shell = gun.InverseTransformPoint(pistol.ClipShell.Position);
        Assert.True(shell.Y > gripMin.Y && shell.Y < gripMax.Y + 0.01f && shell.Z > gripMin.Z && shell.Z < gripMax.Z, $"cartridge at {shell}");
        // Undoing the gun's rotation gives the cartridge's direction in the gun's space. A
        // distance of 0.2 between unit vectors is about 11.5 degrees, which leaves room for a
        // tilted magazine.
        AssertDirection(WorldAxes.Forward, Vector3.Normalize(Vector3.Transform(WorldAxes.Forward, Quaternion.Inverse(gun.Rotation) * pistol.ClipShell.Rotation)), 0.2f);

        var before = pistol.Magazine.Position;
        // The step is in the magazine's local space, so its parent's slant turns it. A move of 0.1
        // that passes the check below was tilted between about 11.5 degrees (z beyond -0.02) and
        // 26 degrees (y beyond -0.09).
        pistol.Magazine.LocalPosition += new Vector3(0, -0.1f, 0);
        var moved = pistol.Magazine.Position - before;

        // Down the slanted grip: mostly down, a little toward the shooter.
        Assert.True(moved.Y < -0.09f && moved.Z < -0.02f, $"moved {moved}");
        Assert.True(pistol.ClipShell.IsChildOf(pistol.Magazine));
    }

    [Fact]
    public void Pistol_is_steel_over_polymer_with_a_brass_round()
    {
        var pistol = PistolModel.Build(Engine);

        Assert.All(MeshChecks.Renderers(pistol.Slide.Find("SlideRear")!), r => { Assert.Equal(0.7f, r.Material.Shininess); Assert.Equal(1f, r.Material.Metallic); });
        Assert.All(MeshChecks.Renderers(pistol.Grip.Find("Body")!), r => { Assert.Equal(0f, r.Material.Metallic); Assert.True(r.Material.Shininess < 0.3f); });
        // Single also fails when the case is drawn by more or fewer than one renderer.
        var brass = MeshChecks.Renderers(pistol.ClipShell.Find("Case")!).Single().Material;
        // Red over green over blue gives the yellow tone of brass, without fixing exact colours.
        Assert.True(brass.Metallic > 0.9f && brass.BaseColor.R > brass.BaseColor.G && brass.BaseColor.G > brass.BaseColor.B);
    }

    [Fact]
    public void Every_model_mesh_is_well_formed()
    {
        var root = new SceneObject(Engine, "all");
        var pistol = PistolModel.Build(Engine, root.Transform);
        // Given no parent of its own: the arms attach to the pistol, and so come under the common
        // root as well.
        ArmsModel.Build(Engine, pistol);
        CasingModel.Build(Engine, root.Transform);
        MuzzleFlashModel.Build(Engine, root.Transform);
        RangeModel.Build(Engine, root.Transform);

        var renderers = MeshChecks.Renderers(root.Transform);
        // A custom shape draws its own mesh, so it must have one; this also makes the
        // null-forgiving access on the next line hold.
        Assert.All(renderers, r => Assert.True(r.Shape != ShapeKind.Custom || r.Mesh is not null, r.Name));
        foreach (var mesh in renderers.Where(r => r.Shape == ShapeKind.Custom).Select(r => r.Mesh!).Distinct()) MeshChecks.AssertWellFormed(mesh);
        Assert.All(renderers, r => Assert.True(r.Size.X > 0 && r.Size.Y > 0 && r.Size.Z > 0, r.Name));
    }

    [Fact]
    public void Arms_hold_the_grip_and_run_back_toward_the_viewer()
    {
        var pistol = PistolModel.Build(Engine);
        var arms = ArmsModel.Build(Engine, pistol);
        var gun = pistol.Root.Transform;

        Assert.True(arms.Root.Transform.IsChildOf(gun));
        // The grip's Body alone, as the magazine under the grip would widen the bounds.
        var (gripMin, gripMax) = MeshChecks.WorldBounds(pistol.Grip.Find("Body")!, gun);
        var (handMin, handMax) = MeshChecks.WorldBounds(arms.RightHand, gun);
        Assert.True(handMin.X < gripMin.X && handMax.X > gripMax.X, "the right hand wraps the grip from side to side");
        // In height the two only have to overlap; the hand need not cover the whole grip.
        Assert.True(handMin.Y < gripMax.Y && handMax.Y > gripMin.Y);

        var (rightMin, rightMax) = MeshChecks.WorldBounds(arms.RightForearm, gun);
        var (leftMin, leftMax) = MeshChecks.WorldBounds(arms.LeftForearm, gun);
        // The forearm reaches out past x = 0.08, below the grip and more than 0.25 behind the
        // gun's origin, which is where the viewer is.
        Assert.True(rightMax.X > 0.08f && rightMin.Y < gripMin.Y && rightMin.Z < -0.25f, "right forearm heads for the bottom right");
        Assert.True(leftMin.X < -0.08f && leftMin.Y < gripMin.Y && leftMin.Z < -0.25f, "support forearm heads for the bottom left");
    }

    [Fact]
    public void Casing_is_a_nine_millimetre_case_along_z_and_works_as_a_template()
    {
        var template = new SceneObject(Engine, "shell", template: true);
        var casing = CasingModel.Build(Engine, template.Transform);
        var (min, max) = MeshChecks.WorldBounds(casing.Transform);

        // Only the parent was created as a template, so this shows that a child built under it
        // becomes one too.
        Assert.True(casing.IsTemplate);
        // The collider has to match the drawn casing, or spent shells would float above the floor
        // or sink into it.
        AssertNear(CasingModel.ColliderSize, max - min, 2e-4f);
        Assert.InRange(max.Z - min.Z, 0.0185f, 0.0195f);
        Assert.InRange(max.X - min.X, 0.0094f, 0.01f);
        var copy = template.Spawn(Vector3.One, Quaternion.Identity);
        // A spawned copy must use the very same mesh object, so ejecting many casings makes no new
        // geometry.
        Assert.Same(casing.GetComponent<ShapeRenderer>()!.Mesh, copy.GetComponentInChildren<ShapeRenderer>()!.Mesh);
    }

    [Fact]
    public void Muzzle_flash_glows_and_reaches_forward_out_of_the_muzzle()
    {
        var flash = MuzzleFlashModel.Build(Engine);
        var renderers = MeshChecks.Renderers(flash.Transform);
        var (min, max) = MeshChecks.WorldBounds(flash.Transform);

        Assert.True(renderers.Count >= 3);
        // Unlit and emissive, so the flash looks bright in a dark room; more green than blue keeps
        // it warm.
        Assert.All(renderers, r => Assert.True(r.Material.Unlit && r.Material.Emissive.R >= 1f && r.Material.Emissive.G > r.Material.Emissive.B, r.Name));
        // The foremost point may differ by a fifth from Reach, so the constant stays a fair
        // measure of the drawn flash.
        Assert.InRange(max.Z, MuzzleFlashModel.Reach * 0.8f, MuzzleFlashModel.Reach * 1.2f);
        Assert.True(min.Z > -0.005f, "nothing of the flash shows inside the gun");
        Assert.True(max.X - min.X > 0.05f, "a star, not a dot");
    }

    [Fact]
    public void Range_has_a_floor_at_zero_targets_down_range_and_a_lamp_below_the_ceiling()
    {
        var range = RangeModel.Build(Engine);
        // Position is the centre of the slab, so half its height leads to the surface one stands
        // on.
        var floorTop = range.Floor.Position.Y + range.FloorSize.Y / 2;

        Assert.Equal(0f, floorTop, 4);
        Assert.Contains(range.Solids, s => s.Transform == range.Floor && s.Size == range.FloorSize);
        // The wall's near face: its centre less half its depth. Single throws unless the back wall
        // is among the solids exactly once.
        var backZ = range.BackWall.Position.Z - range.Solids.Single(s => s.Transform == range.BackWall).Size.Z / 2;
        Assert.InRange(backZ, 15f, 25f);
        // The shooter stands at z = 0, so the floor has to start at a negative z and reach at
        // least the wall's near face, leaving no gap.
        Assert.True(range.Floor.Position.Z - range.FloorSize.Z / 2 < 0 && range.Floor.Position.Z + range.FloorSize.Z / 2 >= backZ, "the floor runs from behind the shooter to the back wall");

        Assert.Contains(range.Targets, t => MathF.Abs(t.Distance - 7) < 0.5f);
        Assert.Contains(range.Targets, t => MathF.Abs(t.Distance - 15) < 0.5f);
        foreach (var target in range.Targets)
        {
            Assert.InRange(target.Face.Position.Y, 1f, 2f);
            // Rings are on the shooter's side of the paper.
            var rings = MeshChecks.WorldBounds(target.Face.Find("Ring0")!);
            // A smaller z is nearer the shooter, so even the ring's furthest point must lie in
            // front of the face's position.
            Assert.True(rings.Max.Z < target.Face.Position.Z, target.Root.Name);
        }

        var benchTop = range.BenchTop.Position.Y + range.BenchTopSize.Y / 2;
        Assert.Equal(RangeModel.BenchHeight, benchTop, 3);
        Assert.InRange(range.Lamp.Position.Y, 2f, RangeModel.Height);
        Assert.NotEmpty(range.LampFixtures);
        // An emissive red above 1 is brighter than plain white, so at least one part of the
        // fixtures visibly glows.
        Assert.Contains(range.LampFixtures.SelectMany(f => MeshChecks.Renderers(f)), r => r.Material.Emissive.R > 1f);
        // A solid's collider box is exactly the box that is drawn.
        Assert.All(range.Solids, s =>
        {
            var renderer = s.Transform.Object.GetComponent<ShapeRenderer>()!;
            Assert.Equal(ShapeKind.Box, renderer.Shape);
            Assert.Equal(s.Size, renderer.Size);
            // An offset would shift the drawn box away from the transform that the collider is
            // placed by.
            Assert.Equal(Vector3.Zero, renderer.Offset);
        });
    }

    [Fact]
    public void Flamethrower_nozzle_leads_the_weapon_on_the_bore_with_the_igniter_beneath_and_its_picture_is_centred_without_hands()
    {
        var flamer = FlamethrowerModel.Build(Engine);
        var gun = flamer.Root.Transform;
        var (min, max) = MeshChecks.WorldBounds(gun);
        var muzzle = gun.InverseTransformPoint(flamer.Muzzle.Position);
        var igniter = gun.InverseTransformPoint(flamer.Igniter.Position);
        // The muzzle may sit up to 0.02 behind the model's foremost point.
        Assert.True(muzzle.Z >= max.Z - 0.02f, $"muzzle at {muzzle.Z}, the model reaches {max.Z}");
        Assert.InRange(MathF.Abs(muzzle.X) + MathF.Abs(muzzle.Y), 0, 1e-4f);
        AssertDirection(WorldAxes.Forward, flamer.Muzzle.Forward);
        // At least 0.03 below the bore, and at most 0.01 behind the muzzle, so that the pilot
        // flame meets the fuel as it leaves.
        Assert.True(igniter.Y < -0.03f && igniter.Z > muzzle.Z - 0.01f, $"igniter at {igniter}");

        var picture = FlamethrowerScene.BuildDisplayModel(Engine, null).Transform;
        // Measured in world space without a parent, so the middle's distance from the origin shows
        // how well the picture is centred.
        var (pMin, pMax) = MeshChecks.WorldBounds(picture);
        Assert.InRange(pMax.Z - pMin.Z, 0.8f, 1.15f); // nozzle to hose, hands aside
        var middle = (pMin + pMax) / 2;
        Assert.True(middle.Length() < 0.05f, $"the picture's middle is at {middle}, from {pMin} to {pMax}");
        Assert.Null(picture.Find("Flamethrower/RightGlove"));
        // Finding the glove on the full weapon proves the name is still in use; without this,
        // renaming it would let the null check above pass for the wrong reason.
        Assert.NotNull(gun.Find("RightGlove"));
        var behaviours = new List<Behaviour>();
        picture.Object.GetComponentsInChildren(behaviours, includeInactive: true);
        Assert.All(behaviours, b => Assert.IsType<ShapeRenderer>(b)); // a model only: no controller, clips, lights or sounds
    }

    /// <summary>
    /// For unit vectors, the default distance of 1e-4 allows a deviation of about 0.006 degrees.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
