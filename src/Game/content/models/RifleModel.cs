using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// The long-gun kit: one builder that makes a rifle, carbine, submachine gun, machine gun, shotgun or sniper rifle
/// from a <see cref="RifleDesign"/>: receiver, barrel and muzzle device, handguard or pump, stock, grip and trigger,
/// magazine, sights or optic, and extras (bipod, gas tube, side saddle, heat shield). The parts are split by
/// concern over RifleModel.*.cs; see <see cref="RifleParts"/> for what others move.
/// </summary>
public static partial class RifleModel
{
    /// <summary>How far the pistol grip leans back from the vertical, in degrees.</summary>
    public const float GripAngle = 20f;
    public const float GripLength = 0.1f;

    public static RifleParts Build(GameEngine engine, RifleDesign design, Transform? parent = null)
    {
        var root = new SceneObject(engine, design.Name, parent);
        return new Builder(design, root).Build();
    }

    /// <summary>One build: the design, the root and the surfaces, shared by the part methods.</summary>
    private sealed partial class Builder(RifleDesign design, SceneObject root)
    {
        private readonly Transform gun = root.Transform;
        private readonly Material metal = design.Finish.Receiver();
        private readonly Material furniture = design.Finish.Furniture();
        private readonly Material barrelSteel = design.Finish.Barrel();
        private readonly Material accent = design.Finish.Accent();
        private readonly Material bore = ModelMaterials.Bore();
        private readonly Material rubber = ModelMaterials.Rubber();

        // The receiver's outline, fixed by its style.
        private float Top => design.Receiver switch
        {
            ReceiverStyle.Heavy => 0.045f,
            ReceiverStyle.Bullpup => 0.03f,
            ReceiverStyle.Round => 0.017f,
            _ => design.ReceiverHeight * 0.38f,
        };

        private float Bottom => Top - design.ReceiverHeight;
        private float Width => design.ReceiverWidth;
        private float HandguardEnd => design.ReceiverFront + design.HandguardLength;

        public RifleParts Build()
        {
            var (charging, port) = BuildReceiver();
            var trigger = BuildTriggerGroup(out var gripHold);
            BuildBarrel(out var muzzle);
            var support = BuildHandguard(out var pump);
            BuildStock();
            var (magazine, clipShell) = BuildMagazine();
            BuildSights();
            BuildExtras();
            var action = pump ?? BuildAction(ref charging);
            return new RifleParts(root, action, magazine, clipShell, charging, trigger, gripHold, support, muzzle, port);
        }

        private Mesh Rounded(Vector3 size, float radius, string name) => MeshFactory.RoundedBox(size, radius, 2, name);

        /// <summary>A rounded box spanning z from <paramref name="z0"/> to <paramref name="z1"/> and y from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
        private void Block(Transform parent, string name, float width, float y0, float y1, float z0, float z1, float radius, Material material, float x = 0)
        {
            var size = new Vector3(width, y1 - y0, z1 - z0);
            Custom(parent, name, Rounded(size, radius, name), new Vector3(x, (y0 + y1) / 2, (z0 + z1) / 2), material);
        }

        /// <summary>A cylinder along z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
        private ShapeRenderer Tube(Transform parent, string name, float diameter, float y, float z0, float z1, Material material, int segments = 20, float x = 0) =>
            Shape(parent, name, ShapeKind.Cylinder, new Vector3(diameter, z1 - z0, diameter), new Vector3(x, y, (z0 + z1) / 2), material, TurnX(90), segments);
    }
}
