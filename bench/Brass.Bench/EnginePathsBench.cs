using System.Collections;
using Brass.Engine;

namespace Brass.Bench;

/// <summary>
/// One frame of the engine paths game code uses every frame besides OnFrame itself: showing and hiding a child,
/// turning a behaviour off and on, asking whether a call is scheduled, setting the time scale, reading input,
/// starting a one-shot sound, a repeating call and a sequence that yields every frame.
/// </summary>
public static class EnginePathsBench
{
    private sealed class Busy : Behaviour
    {
        public SceneObject? Flash;
        public AudioSource? Voice;
        public AudioClip? Shot;
        public Behaviour? Helper;
        public int Ticks;
        public bool Held;

        protected override void OnStart()
        {
            ScheduleRepeating(nameof(Tick), 0.05f, 0.05f);
            StartSequence(EveryFrame());
        }

        protected override void OnFrame()
        {
            Flash!.SetActive(!Flash.ActiveSelf);
            Helper!.Enabled = !Helper.Enabled;
            Held = Input.GetButton("Fire1") | Input.PointerDown | Input.BackUp | IsScheduled(nameof(Reload));
            Engine.Time.TimeScale = 1f;
            if ((Ticks & 7) == 0) Voice!.PlayOneShot(Shot, 0.5f);
        }

        public void Tick() => Ticks++;
        public void Reload() { }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private sealed class Helper : Behaviour
    {
        protected override void OnFrame() { }
    }

    public static int Run()
    {
        var shot = new AudioClip("shot", 8000, new float[400]);
        var scenes = new[]
        {
            new SceneEntry("Busy", e =>
            {
                for (var i = 0; i < 200; i++)
                {
                    var root = new SceneObject(e, $"busy {i}");
                    var flash = root.CreateChild("flash");
                    flash.AddComponent<Helper>();
                    var busy = root.AddComponent<Busy>();
                    busy.Flash = flash;
                    busy.Helper = root.AddComponent<Helper>();
                    busy.Voice = root.AddComponent<AudioSource>();
                    busy.Shot = shot;
                }
            }),
        };
        using var host = new HeadlessHost(scenes, new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.LoadScene("Busy");
        host.SetButton("Fire1", true);
        var result = FrameMeter.Measure(() => host.Step(), warmupFrames: 600, frames: 20_000);
        FrameMeter.Print("200 behaviours toggling objects, calls, sounds and input every frame", result, goalMicroseconds: 300, goalBytes: 0);
        return 0;
    }
}
