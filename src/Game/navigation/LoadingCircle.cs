using Brass.Engine;

namespace Brass.Game;

/// <summary>The spinner of the launch scene and the menus: it turns with scaled time, so it stands still at time scale 0.</summary>
public class LoadingCircle : Behaviour
{
    public UiRect? rectComponent;
    private readonly float rotateSpeed = 200f;

    protected override void OnStart() => rectComponent = GetComponent<UiRect>();

    protected override void OnFrame()
    {
        if (rectComponent is null) return;
        // Whole turns are dropped so the angle stays small however long it spins.
        rectComponent.Rotation = (rectComponent.Rotation + rotateSpeed * Time.DeltaTime) % 360f;
    }
}
