using Brass.Engine;
using Brass.Game.Scenes;

namespace Brass.Tests.Scenes;

/// <summary>The game's build list on the headless host, started the way the program starts and taken on to a weapon scene.</summary>
internal static class WeaponSceneHost
{
    public static HeadlessHost Open(string scene, double settleSeconds)
    {
        var host = AtHub();
        host.Engine.Scenes.Load(scene);
        host.RunFor(settleSeconds);
        return host;
    }

    /// <summary>Started as the program starts, and on at the hub, from where a test may open one scene after another.</summary>
    public static HeadlessHost AtHub()
    {
        var host = new HeadlessHost(GameScenes.BuildList());
        host.Engine.Clock.Override = new DateTime(2026, 12, 23, 10, 0, 0);
        host.Engine.Scenes.LoadImmediately(0);
        host.Step(3); // the launch scene puts up the ad controller and goes on to the hub
        return host;
    }

    /// <summary>Every component of this type in the running scenes, on inactive objects too.</summary>
    public static List<T> All<T>(HeadlessHost host) where T : class
    {
        var roots = new List<SceneObject>();
        host.Engine.Objects.CollectRoots(roots);
        var found = new List<T>();
        foreach (var root in roots) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
