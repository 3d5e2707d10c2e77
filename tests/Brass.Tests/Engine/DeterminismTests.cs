/*
 * Plays a small scripted game twice and requires the same recorder output from both runs. Launch
 * starts a repeating countdown and a splash that goes on to Menu; a tap there loads Range, where
 * the gun turns input into shots, shells, flashes and reloads until Back returns to Menu. The
 * behaviours take their time, input and random numbers from the engine, and each run has a fresh
 * host with the same seed. The script's order matters, since the same tap means different things
 * in different scenes.
 */
using System.Collections;
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>The same scripted steps give the same recorder events, line for line.</summary>
public class DeterminismTests
{
    private sealed class Countdown : Behaviour
    {
        protected override void OnStart()
        {
            // The splash leaves Launch right away; without this call the countdown would go with
            // the scene and its later ticks would be missing.
            Object.KeepAliveAcrossScenes();
            ScheduleRepeating(nameof(Tick), 0.5f, 0.5f);
        }

        public void Tick() => Engine.Recorder.Record("countdown", "scene", Engine.Scenes.ActiveSceneName);
    }

    private sealed class Splash : Behaviour
    {
        protected override void OnStart() => Engine.Scenes.Load("Menu");
    }

    private sealed class MenuScreen : Behaviour
    {
        protected override void OnFrame()
        {
            if (Input.PointerDown) Engine.Scenes.LoadAsync("Range");
        }
    }

    private sealed class Gun : Behaviour
    {
        public SceneObject? Shell;
        public int Ammo = 3;

        protected override void OnFrame()
        {
            // The time scale belongs to the engine and not to the scene, so slow motion is undone
            // before leaving. Returning here keeps the gun from firing in the same frame.
            if (Input.BackUp) { Engine.Time.TimeScale = 1f; Engine.Scenes.Load("Menu"); return; }
            if (Input.GetButtonDown("Fire2")) Engine.Time.TimeScale = Engine.Time.TimeScale < 1f ? 1f : 0.4f;
            // A tap counts only in the frame it lands, but a held Fire1 passes in each frame, so
            // holding it uses up three rounds in three frames.
            if (!Input.PointerDown && !Input.GetButton("Fire1")) return;
            if (Ammo == 0)
            {
                // A held trigger gets here in every frame while the gun is empty; the check keeps
                // one reload pending instead of queuing one per frame.
                if (!IsScheduled(nameof(Reload))) Schedule(nameof(Reload), 0.3f);
                return;
            }
            Ammo--;
            Engine.Recorder.Record("shot", "pitch", Random.Range(0.9f, 1.1f), "ammo", Ammo);
            Shell!.Spawn(Transform.Position + new Vector3(Random.Range(-0.1f, 0.1f), 0, 0), EulerMath.FromEulerDegrees(0, Random.Range(0, 360), 0));
            StartSequence(Flash());
        }

        private IEnumerator Flash()
        {
            Engine.Recorder.Record("flash", "on", true);
            yield return new WaitSeconds(0.03f);
            Engine.Recorder.Record("flash", "on", false);
        }

        public void Reload()
        {
            Ammo = 3;
            Engine.Recorder.Record("reload", "ammo", Ammo);
        }
    }

    private sealed class ShellCasing : Behaviour
    {
        /// <summary>
        /// The lifetime is drawn from the engine's random source, so the order and time of the
        /// removals depend on the seed too.
        /// </summary>
        protected override void OnStart() => Object.Destroy(Random.Range(0.4f, 0.8f));
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 720 * Time.DeltaTime, 0));
    }

    private static SceneEntry[] Scenes() =>
    [
        new("Launch", e =>
        {
            new SceneObject(e, "ads").AddComponent<Countdown>();
            new SceneObject(e, "splash").AddComponent<Splash>();
        }),
        new("Menu", e => new SceneObject(e, "menu").AddComponent<MenuScreen>()),
        new("Range", e => Build(e)),
    ];

    private static IEnumerable<float> Build(GameEngine e)
    {
        var shell = new SceneObject(e, "shell", template: true);
        shell.AddComponent<ShellCasing>();
        yield return 0.5f;
        // Created after the shell template, because the gun needs Shell set before its first shot.
        var gun = new SceneObject(e, "pistol").AddComponent<Gun>();
        gun.Shell = shell;
    }

    private static List<string> RunScript()
    {
        using var host = new HeadlessHost(Scenes(), new EngineOptions { LogToConsole = false, RandomSeed = 99 });
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Launch");
        host.Step();
        host.Tap(640, 360);
        host.Step(4);
        // Four taps against three rounds: the last finds the gun empty and asks for a reload,
        // which the half second below gives time to finish.
        for (var i = 0; i < 4; i++)
        {
            host.Tap(600 + i, 300);
            host.Step(3);
        }
        host.RunFor(0.5);
        host.HoldButton("Fire2", 0.1);
        host.HoldButton("Fire1", 0.4);
        host.StepWith(0.05, 10);
        host.PressBack();
        host.RunFor(1.2);
        return host.Recorder.Events.Select(e => e.ToJsonLine()).ToList();
    }

    [Fact]
    public void Running_the_same_script_twice_records_the_same_events()
    {
        var first = RunScript();
        var second = RunScript();

        Assert.Equal(first, second);
        // Cuts the kind out of the JSON text: a line holding "kind":"shot","pitch" yields shot.
        var kinds = first.Select(l => l.Split("\"kind\":\"")[1].Split('"')[0]).ToHashSet();
        // Two empty or cut-short runs would also be equal. Requiring these kinds shows that the
        // script reached each part of the game; further kinds are allowed.
        Assert.Superset(new HashSet<string> { "load", "scene", "spawn", "remove", "shot", "flash", "reload", "countdown", "time" }, kinds);
    }
}
