using System.Numerics;

namespace Brass.Platform;

/// <summary>The kinds of weapon an outline can show; each weapon of the game is drawn as one of them.</summary>
public enum WeaponOutline { Pistol, Revolver, Rifle, Carbine, Smg, Sniper, Shotgun, MachineGun, Minigun, GrenadeLauncher, RocketLauncher, Flamethrower, Walker }

/// <summary>
/// Side-on outlines of the weapon kinds, muzzle to the right, as polygons in a 100×60 box (y down), with the
/// holes that open a trigger guard. The house creatives and the menus' pictures of weapons without a model
/// draw them with <see cref="Raster.FillShape"/>.
/// </summary>
public static class WeaponOutlines
{
    public const float BoxWidth = 100f, BoxHeight = 60f;

    /// <summary>The outline in picture pixels: <paramref name="scale"/> pixels per box unit, its box centred on <paramref name="centre"/>.</summary>
    public static (Vector2[][] Solids, Vector2[][] Holes) Place(WeaponOutline kind, float scale, Vector2 centre)
    {
        var (solids, holes) = Of(kind);
        var origin = centre - new Vector2(BoxWidth, BoxHeight) / 2 * scale;
        return (Place(solids, origin, scale), Place(holes, origin, scale));
    }

    /// <summary>The largest scale at which the box takes at most <paramref name="fill"/> of a picture's width and of its height.</summary>
    public static float ScaleToFit(float width, float height, float fill) => Math.Min(width * fill / BoxWidth, height * fill / BoxHeight);

    public static (Vector2[][] Solids, Vector2[][] Holes) Of(WeaponOutline kind) => kind switch
    {
        WeaponOutline.Pistol => (Pistol, PistolHoles),
        WeaponOutline.Revolver => (Revolver, RevolverHoles),
        WeaponOutline.Rifle => (Rifle, None),
        WeaponOutline.Carbine => (Carbine, None),
        WeaponOutline.Smg => (Smg, None),
        WeaponOutline.Sniper => (Sniper, None),
        WeaponOutline.Shotgun => (Shotgun, ShotgunHoles),
        WeaponOutline.MachineGun => (MachineGun, None),
        WeaponOutline.Minigun => (Minigun, None),
        WeaponOutline.GrenadeLauncher => (GrenadeLauncher, None),
        WeaponOutline.RocketLauncher => (Launcher, None),
        WeaponOutline.Flamethrower => (Flamethrower, None),
        _ => (Walker, None),
    };

    private static Vector2[][] Place(Vector2[][] shape, Vector2 origin, float scale)
    {
        var result = new Vector2[shape.Length][];
        for (var p = 0; p < shape.Length; p++)
        {
            result[p] = new Vector2[shape[p].Length];
            for (var i = 0; i < shape[p].Length; i++) result[p][i] = origin + shape[p][i] * scale;
        }
        return result;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] Circle(float x, float y, float radius, int points = 20)
    {
        var circle = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            circle[i] = new Vector2(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius);
        }
        return circle;
    }

    private static readonly Vector2[][] None = [];

    // A semi-automatic pistol: slide, frame with trigger guard, slanted grip.
    private static readonly Vector2[][] Pistol =
    [
        [P(14, 10), P(92, 10), P(94, 12), P(94, 24), P(14, 24)],
        [P(22, 24), P(84, 24), P(84, 30), P(57, 30), P(55, 40), P(46, 41), P(40, 34), P(36, 30), P(22, 30)],
        [P(16, 24), P(38, 24), P(36, 32), P(32, 56), P(14, 56), P(12, 53), P(17, 32)],
    ];

    private static readonly Vector2[][] PistolHoles =
    [
        [P(44, 30.5f), P(53, 30.5f), P(51.5f, 37.5f), P(46.5f, 38), P(43, 33)],
    ];

    // A revolver: long barrel with a front sight, cylinder, frame, hammer, guard and a curved grip.
    private static readonly Vector2[][] Revolver =
    [
        [P(56, 15), P(97, 15), P(98, 17), P(98, 23), P(56, 23)],
        [P(92, 11), P(96, 11), P(96, 15), P(92, 15)],
        [P(38, 12), P(58, 12), P(60, 14), P(60, 27), P(58, 29), P(38, 29)],
        [P(26, 11), P(40, 11), P(40, 30), P(26, 30)],
        [P(20, 6), P(28, 8), P(30, 13), P(24, 13)],
        [P(38, 29), P(54, 29), P(52, 39), P(44, 40), P(40, 35)],
        [P(26, 27), P(38, 29), P(36, 36), P(32, 56), P(15, 56), P(13, 52), P(19, 34)],
    ];

    private static readonly Vector2[][] RevolverHoles =
    [
        [P(42, 30.5f), P(51, 30.5f), P(49.5f, 37), P(45, 37.5f), P(42, 34)],
    ];

    // An automatic rifle: stock, receiver, barrel, magazine, grip.
    private static readonly Vector2[][] Rifle =
    [
        [P(0, 22), P(22, 18), P(24, 30), P(4, 40), P(0, 38)],
        [P(22, 16), P(70, 16), P(72, 28), P(22, 30)],
        [P(70, 19), P(100, 19), P(100, 23), P(70, 24)],
        [P(44, 28), P(54, 28), P(58, 50), P(48, 52)],
        [P(30, 28), P(38, 28), P(36, 42), P(28, 42)],
    ];

    // A carbine: short stock, receiver with a sight rail, handguard, short barrel.
    private static readonly Vector2[][] Carbine =
    [
        [P(4, 20), P(24, 18), P(24, 30), P(10, 36), P(4, 36)],
        [P(22, 16), P(62, 16), P(64, 28), P(22, 30)],
        [P(62, 17), P(84, 17), P(84, 27), P(62, 27)],
        [P(84, 20), P(98, 20), P(98, 23), P(84, 23)],
        [P(42, 28), P(51, 28), P(54, 46), P(45, 47)],
        [P(28, 28), P(36, 28), P(34, 42), P(26, 42)],
        [P(30, 12), P(42, 12), P(42, 16), P(30, 16)],
    ];

    // A submachine gun: compact body, folded wire stock, long straight magazine.
    private static readonly Vector2[][] Smg =
    [
        [P(22, 16), P(70, 16), P(70, 28), P(22, 28)],
        [P(70, 19), P(90, 19), P(90, 24), P(70, 24)],
        [P(4, 18), P(22, 18), P(22, 22), P(8, 22), P(8, 30), P(22, 30), P(22, 33), P(4, 33)],
        [P(50, 28), P(57, 28), P(57, 52), P(50, 52)],
        [P(30, 28), P(38, 28), P(36, 44), P(28, 44)],
    ];

    // A sniper rifle: long stock, bolt receiver, long barrel, scope on two mounts, bipod leg.
    private static readonly Vector2[][] Sniper =
    [
        [P(0, 20), P(26, 20), P(30, 28), P(28, 34), P(14, 40), P(0, 40)],
        [P(26, 20), P(66, 20), P(66, 29), P(28, 30)],
        [P(66, 22), P(100, 22.5f), P(100, 25), P(66, 26)],
        [P(34, 10), P(38, 8), P(60, 8), P(64, 10), P(64, 15), P(60, 17), P(38, 17), P(34, 15)],
        [P(40, 16), P(44, 16), P(44, 20), P(40, 20)],
        [P(54, 16), P(58, 16), P(58, 20), P(54, 20)],
        [P(30, 29), P(37, 29), P(36, 40), P(29, 40)],
        [P(44, 29), P(52, 29), P(52, 36), P(44, 36)],
        [P(70, 26), P(72, 26), P(78, 44), P(76, 44)],
    ];

    // A pump shotgun: stock, receiver, barrel over its tube magazine, the pump, trigger guard.
    private static readonly Vector2[][] Shotgun =
    [
        [P(0, 22), P(26, 18), P(28, 28), P(4, 38), P(0, 36)],
        [P(26, 17), P(50, 17), P(50, 28), P(28, 29)],
        [P(50, 18), P(100, 18), P(100, 22), P(50, 22)],
        [P(50, 23), P(86, 23), P(86, 27), P(50, 27)],
        [P(58, 21.5f), P(78, 21.5f), P(78, 29.5f), P(58, 29.5f)],
        [P(32, 28), P(44, 28), P(42, 35), P(34, 35)],
    ];

    private static readonly Vector2[][] ShotgunHoles =
    [
        [P(35, 29.5f), P(41, 29.5f), P(40, 33), P(36, 33)],
    ];

    // A heavy machine gun: stock, receiver with a carry handle, shrouded barrel, box magazine, bipod.
    private static readonly Vector2[][] MachineGun =
    [
        [P(0, 20), P(22, 18), P(22, 32), P(2, 36), P(0, 34)],
        [P(22, 15), P(64, 15), P(64, 30), P(22, 30)],
        [P(64, 17), P(86, 17), P(86, 26), P(64, 26)],
        [P(86, 19.5f), P(100, 19.5f), P(100, 23.5f), P(86, 23.5f)],
        [P(40, 8), P(56, 8), P(56, 15), P(53, 15), P(53, 11), P(43, 11), P(43, 15), P(40, 15)],
        [P(38, 30), P(54, 30), P(54, 44), P(38, 44)],
        [P(26, 30), P(33, 30), P(31, 44), P(24, 44)],
        [P(80, 26), P(82, 26), P(88, 46), P(86, 46)],
        [P(82, 26), P(84, 26), P(80, 46), P(78, 46)],
    ];

    // A minigun: motor housing, three barrels with two clamps, carry bar, ammunition feed.
    private static readonly Vector2[][] Minigun =
    [
        [P(6, 18), P(32, 16), P(34, 36), P(8, 38)],
        [P(32, 18), P(98, 18), P(98, 22), P(32, 22)],
        [P(32, 24), P(98, 24), P(98, 28), P(32, 28)],
        [P(32, 30), P(98, 30), P(98, 34), P(32, 34)],
        [P(56, 16), P(60, 16), P(60, 36), P(56, 36)],
        [P(86, 16), P(89, 16), P(89, 36), P(86, 36)],
        [P(10, 9), P(30, 9), P(30, 17), P(26, 17), P(26, 12), P(14, 12), P(14, 18), P(10, 18)],
        [P(20, 36), P(28, 36), P(30, 50), P(22, 52)],
    ];

    // A single-shot grenade launcher: stock, receiver, fat barrel with a muzzle ring, grip and sight.
    private static readonly Vector2[][] GrenadeLauncher =
    [
        [P(0, 22), P(24, 20), P(26, 30), P(4, 38), P(0, 36)],
        [P(24, 18), P(46, 18), P(46, 30), P(26, 31)],
        [P(44, 14), P(94, 14), P(96, 16), P(96, 30), P(94, 32), P(44, 32)],
        [P(92, 12), P(97, 12), P(97, 34), P(92, 34)],
        [P(30, 30), P(38, 30), P(36, 44), P(28, 44)],
        [P(50, 9), P(56, 9), P(56, 14), P(50, 14)],
    ];

    // A rocket launcher: tube, warhead, grip and sight.
    private static readonly Vector2[][] Launcher =
    [
        [P(4, 22), P(78, 22), P(78, 34), P(4, 34)],
        [P(78, 20), P(90, 24), P(100, 28), P(90, 32), P(78, 36)],
        [P(36, 34), P(44, 34), P(42, 48), P(34, 48)],
        [P(50, 16), P(58, 16), P(58, 22), P(50, 22)],
    ];

    // A flamethrower: fuel tank, hose, wand with two grips, nozzle and pilot light.
    private static readonly Vector2[][] Flamethrower =
    [
        [P(8, 34), P(40, 34), P(44, 38), P(44, 50), P(40, 54), P(8, 54), P(4, 50), P(4, 38)],
        [P(30, 18), P(80, 18), P(80, 26), P(30, 26)],
        [P(80, 19), P(96, 17), P(98, 19), P(98, 25), P(96, 27), P(80, 25)],
        [P(34, 26), P(42, 26), P(40, 36), P(32, 36)],
        [P(60, 26), P(67, 26), P(66, 36), P(59, 36)],
        [P(86, 13), P(90, 13), P(90, 17), P(86, 17)],
        [P(40, 40), P(48, 36), P(52, 28), P(56, 26), P(58, 28), P(54, 38), P(46, 44), P(42, 46)],
    ];

    // A walking shooter with a pistol raised: the walkable range.
    private static readonly Vector2[][] Walker =
    [
        Circle(50, 9, 5.5f),
        [P(44, 16), P(56, 16), P(58, 34), P(43, 34)],
        [P(51, 33), P(58, 33), P(66, 56), P(59, 57)],
        [P(43, 33), P(50, 33), P(44, 57), P(37, 56)],
        [P(54, 18), P(74, 21), P(74, 25), P(54, 24)],
        [P(73, 18), P(82, 18), P(82, 21), P(76, 21), P(76, 25), P(73, 25)],
        [P(45, 18), P(49, 19), P(42, 32), P(38, 30)],
    ];
}
