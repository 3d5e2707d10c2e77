using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Turns a launcher's launch point, every frame, toward whatever the eye's centre is on, so a rocket goes where the
/// crosshair is. Along the tube alone it would pass a hand's width to the side: wide of a steel plate and over the
/// parapet behind it. It must come alive before the launcher's controller, so the shot of a frame leaves along
/// that frame's aim.
/// </summary>
public sealed class CrosshairAim : Behaviour
{
    public Transform? eye;
    public Transform? launchPoint;
    /// <summary>What the eye's ray stops on.</summary>
    public int mask = ~0;
    public float range = 200f;
    /// <summary>A wall or the floor closer than this is aimed at as if it stood this far off, so the tube never swings wide.</summary>
    public float nearest = 3f;

    private Quaternion rest = Quaternion.Identity;

    protected override void OnStart()
    {
        if (launchPoint is not null) rest = launchPoint.LocalRotation;
    }

    protected override void OnFrame()
    {
        if (eye is null || launchPoint is null) return;
        var from = eye.Position;
        var ahead = eye.Forward;
        var distance = Engine.Physics.Raycast(from, ahead, out var hit, range, mask) ? MathF.Max(hit.Distance, nearest) : range;
        launchPoint.LocalRotation = rest;
        var along = launchPoint.Forward;
        var wanted = Vector3.Normalize(from + ahead * distance - launchPoint.Position);
        launchPoint.Rotation = ShortestTurn(along, wanted) * launchPoint.Rotation;
    }

    /// <summary>The least turn that carries unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    private static Quaternion ShortestTurn(Vector3 from, Vector3 to)
    {
        var w = 1f + Vector3.Dot(from, to);
        // Half a turn apart has no single least turn; an aim point ahead of the eye is never behind the tube.
        if (w < 1e-5f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis.X, axis.Y, axis.Z, w));
    }
}
