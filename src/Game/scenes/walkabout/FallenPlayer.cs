using System.Collections;
using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The corpse left where the walker's health ran out: the body topples over, the view rises slowly above it while
/// a banner says what happened, and after <see cref="respawnSeconds"/> the walker is back on its feet at the start.
/// </summary>
public sealed class FallenPlayer : Behaviour
{
    public RigidBody? body;
    public Transform? view;
    public UiRect? banner;
    public WalkaboutRespawn? respawn;
    public float respawnSeconds = WalkaboutScene.RespawnSeconds;
    /// <summary>Spin given to the body as it goes down, radians per second in its own axes: backward and a little aside.</summary>
    public Vector3 topple = new(-2.4f, 0.3f, 0.9f);
    /// <summary>Where the view starts (the eye) and where it drifts to, in the corpse's space, and how long it takes.</summary>
    public Vector3 viewFrom = new(0, 1.7f, 0);
    public Vector3 viewTo = new(2.2f, 2.6f, 2.4f);
    public float viewSeconds = 3f;

    private float since;

    protected override void OnStart()
    {
        if (body is not null) body.AngularVelocity = Transform.TransformDirection(topple);
        banner?.Object.SetActive(true);
        StartSequence(StandUpLater());
    }

    protected override void OnFrame()
    {
        since += Time.DeltaTime;
        if (view is null || body is null) return;
        var t = Math.Clamp(since / viewSeconds, 0f, 1f);
        t = t * t * (3f - 2f * t);
        view.LocalPosition = Vector3.Lerp(viewFrom, viewTo, t);
        var look = body.Transform.Position - view.Position;
        var level = MathF.Sqrt(look.X * look.X + look.Z * look.Z);
        if (look.LengthSquared() < 1e-6f) return;
        var yaw = MathF.Atan2(look.X, look.Z) * EulerMath.Rad2Deg;
        var pitch = MathF.Atan2(-look.Y, level) * EulerMath.Rad2Deg;
        view.Rotation = EulerMath.FromEulerDegrees(pitch, yaw, 0);
    }

    private IEnumerator StandUpLater()
    {
        yield return new WaitSeconds(respawnSeconds);
        respawn?.Respawn();
        Object.Destroy();
    }
}
