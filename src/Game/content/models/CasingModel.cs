using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>A fired brass 9 mm case: axis along z, base (with its rim and extraction groove) at −z, open mouth at +z.</summary>
public static class CasingModel
{
    public const float Length = 0.019f;
    public const float Diameter = 0.0095f;
    public const float RimDiameter = 0.0099f;

    /// <summary>A box that holds the case, centred on its object, for a collider.</summary>
    public static Vector3 ColliderSize => new(RimDiameter, RimDiameter, Length);

    private static readonly Mesh SharedMesh = CaseMesh(closedMouth: false);

    /// <summary>Adds a case object under <paramref name="parent"/> (or at the root), centred on its own origin.</summary>
    public static SceneObject Build(GameEngine engine, Transform? parent = null, string name = "Casing")
    {
        var casing = new SceneObject(engine, name, parent);
        var renderer = casing.AddComponent<ShapeRenderer>();
        renderer.Shape = ShapeKind.Custom;
        renderer.Mesh = SharedMesh;
        renderer.Material = ModelMaterials.Brass();
        return casing;
    }

    /// <summary>
    /// The case turned from its profile. Fired cases show the inside of the mouth; a loaded round's mouth is hidden
    /// by the bullet, so it is simply closed.
    /// </summary>
    internal static Mesh CaseMesh(bool closedMouth)
    {
        const float z0 = -Length / 2;
        const float rim = RimDiameter / 2;
        const float body = Diameter / 2;
        var profile = new List<Vector2>
        {
            new(0, z0), new(0.0022f, z0), new(0.0024f, z0 - 0.0001f), // primer, just proud
            new(0.0031f, z0), new(rim - 0.0002f, z0), new(rim, z0 + 0.0003f), new(rim, z0 + 0.0012f),
            new(0.004f, z0 + 0.0017f), new(0.004f, z0 + 0.0026f), new(body - 0.0001f, z0 + 0.0034f), // extraction groove
            new(body, z0 + 0.004f), new(body - 0.0002f, Length / 2),
        };
        if (closedMouth) profile.Add(new Vector2(0, Length / 2));
        else
        {
            const float wall = 0.00035f;
            profile.Add(new Vector2(body - 0.0002f - wall, Length / 2));
            profile.Add(new Vector2(body - 0.0002f - wall, z0 + 0.0045f));
            profile.Add(new Vector2(0, z0 + 0.0045f));
        }
        return MeshFactory.Lathe(profile, 18, 35f, closedMouth ? "cartridge case" : "casing");
    }
}
