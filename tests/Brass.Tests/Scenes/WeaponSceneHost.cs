using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Tests.Scenes;

/// <summary>The game's build list on the headless host, started the way the program starts and taken on to a weapon scene.</summary>
internal static class WeaponSceneHost
{
    public static HeadlessHost Open(string scene, double settleSeconds)
    {
        var host = new HeadlessHost(GameScenes.BuildList());
        host.Engine.Clock.Override = new DateTime(2026, 12, 23, 10, 0, 0);
        host.Engine.Scenes.LoadImmediately(0);
        host.Step(3); // the launch scene puts up the ad controller and goes on to the hub
        host.Engine.Scenes.Load(scene);
        host.RunFor(settleSeconds);
        return host;
    }
}
