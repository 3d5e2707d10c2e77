using Brass.Engine;

namespace Brass.Game;

/// <summary>A plain way out of a scene whose own controller has none: its Back button and the back key return to the hub.</summary>
public sealed class BackToHub : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.BackUp) GoBack();
    }

    public void GoBack() => Engine.Scenes.Load(SceneNames.CategoryHub);
}
