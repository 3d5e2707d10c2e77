using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Platform;

namespace Brass.Tests.Scenes;

/// <summary>
/// The real "Walkabout" scene on the headless host, with a player's hands on it: turn to face a point with the
/// mouse, walk there, press and hold the walking controls.
/// </summary>
internal sealed class WalkaboutDriver : IDisposable
{
    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;

    public WalkaboutDriver()
    {
        Host = new HeadlessHost(GameScenes.BuildList());
        Host.Engine.Clock.Override = new DateTime(2026, 6, 1, 12, 0, 0);
        Host.LoadScene(SceneNames.Walkabout);
    }

    public WalkaboutRespawn Keeper => Find<WalkaboutRespawn>()!;
    public playercontroller Player => Keeper.Player!;
    public RPG Launcher => Find<RPG>()!;
    public Vector3 Position => Player.Transform.Position;
    public bool Grounded => Player.controller!.IsGrounded;

    public T? Find<T>() where T : class
    {
        var roots = new List<SceneObject>();
        Engine.Objects.CollectRoots(roots);
        foreach (var root in roots)
            if (!root.IsTemplate && root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var roots = new List<SceneObject>();
        Engine.Objects.CollectRoots(roots);
        var all = new List<T>();
        foreach (var root in roots)
            if (!root.IsTemplate) root.GetComponentsInChildren(all);
        return all;
    }

    /// <summary>Turns the body to face a point with one frame of mouse motion.</summary>
    public void Face(float x, float z)
    {
        var body = Player.GetComponent<BodyRotation>()!;
        var to = new Vector3(x, 0, z) - Position;
        var yaw = MathF.Atan2(to.X, to.Z) * EulerMath.Rad2Deg;
        var turn = EulerMath.WrapSigned(yaw - body.Yaw);
        Host.SetAxis(InputState.MouseXAxis, turn / LookSensitivity.NormalDegreesPerPixel);
        Host.Step();
        Host.SetAxis(InputState.MouseXAxis, 0);
    }

    /// <summary>Walks (or runs, or creeps) straight to a point, steering on the way; false if it did not get there in time.</summary>
    public bool WalkTo(float x, float z, float within = 0.3f, double seconds = 15)
    {
        Host.SetAxis("Vertical", 1);
        var arrived = Host.RunUntil(() =>
        {
            var to = new Vector3(x - Position.X, 0, z - Position.Z);
            if (to.Length() <= within) return true;
            Face(x, z);
            return false;
        }, seconds);
        Host.SetAxis("Vertical", 0);
        return arrived;
    }

    public void Press(string button)
    {
        Host.SetButton(button, true);
        Host.Step();
        Host.SetButton(button, false);
        Host.Step();
    }

    public IEnumerable<TraceEvent> Events(string kind) => Host.Recorder.OfKind(kind);

    public void Dispose() => Host.Dispose();
}
