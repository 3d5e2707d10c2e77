using Brass.Engine;

namespace Brass.Game;

/// <summary>Loads the next scene once everything in this one has loaded (so kept-alive objects are kept first).</summary>
public sealed class NextSceneLoader : Behaviour
{
    public string nextScene = "";

    protected override void OnStart() => Engine.Scenes.Load(nextScene);
}
