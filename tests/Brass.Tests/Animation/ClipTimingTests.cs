/*
 * Checks how a `ClipPlayer` advances, poses, stops and refuses clips, mostly with the `Slider`
 * clip of `ClipRig`, which moves the slide back 0.1 and turns the round 90° over its length. A
 * clip's time grows each frame by the scaled frame time multiplied by the state's speed. At 60
 * frames a second expected times and poses follow directly from the number of steps. The pose is
 * written to the transforms, so tests read it from `Slide` and `Round`.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Animation;

public sealed class ClipTimingTests
{
    // A 1.5 s clip at 60 fps ends on the first frame whose summed scaled time × speed reaches 1.5:
    // 90 frames at 1 (the pistol), 1.5 / 1.1 = 1.364 s -> 82 frames (rifle fire), 1.5 / 2.1 = 0.714 s -> 43 (old reload).
    [Theory]
    [InlineData(1.0f, 90)]
    [InlineData(1.1f, 82)]
    [InlineData(2.1f, 43)]
    public void Clip_stops_on_the_frame_its_time_reaches_the_length(float speed, int endFrame)
    {
        using var rig = new ClipRig();
        var state = rig.Add(ClipRig.Slider("reload", 1.5f));
        state.Speed = speed;
        rig.Player.Play("reload");

        // One frame short of the end: at speed 1.1, 81 frames give 1.485 s and the 82nd gives
        // 1.503 s.
        rig.Host.Step(endFrame - 1);
        Assert.True(rig.Player.IsPlaying("reload"));
        Assert.True(rig.Player.IsPlaying());
        Assert.InRange(state.Time, (endFrame - 1) / 60f * speed - 1e-4f, 1.5f);

        rig.Host.Step();
        Assert.False(rig.Player.IsPlaying("reload"));
        Assert.False(rig.Player.IsPlaying());
        // The time is clamped to the length, not left at the overshoot of 1.503, so the final pose
        // is exactly that of the last keys.
        Assert.Equal(1.5f, state.Time);
        Assert.Equal(new Vector3(0, 0, -0.1f), rig.Slide.LocalPosition);
        Assert.Equal(90f, rig.Round.LocalEulerAngles.Y, 3);

        // Further frames must neither move the ended clip nor rewind it.
        rig.Host.Step(10);
        Assert.Equal(1.5f, state.Time);
        Assert.False(rig.Player.IsPlaying());
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_where_it_stands_and_resumes_when_raised()
    {
        using var rig = new ClipRig();
        var state = rig.Add(ClipRig.Slider("fire", 1f));
        rig.Player.Play("fire");
        rig.Host.Step(30);
        state.Speed = 0;
        var frozen = rig.Slide.LocalPosition;
        // 30 frames are half of the one-second clip, so the slide has gone half of its 0.1.
        Assert.Equal(-0.05f, frozen.Z, 4);

        // Ten seconds at speed 0 must not end the clip: it still counts as playing, so code
        // waiting on `IsPlaying` keeps waiting.
        rig.Host.Step(600);
        Assert.True(rig.Player.IsPlaying("fire"));
        Assert.Equal(frozen, rig.Slide.LocalPosition);
        Assert.Equal(0.5f, state.Time, 4);

        state.Speed = 1;
        // The half second left over is exactly these 30 frames.
        rig.Host.Step(30);
        Assert.False(rig.Player.IsPlaying("fire"));
    }

    [Fact]
    public void Clip_follows_the_time_scale_and_holds_still_at_time_scale_zero()
    {
        using var rig = new ClipRig();
        var state = rig.Add(ClipRig.Slider("fire", 1f));
        rig.Engine.Time.TimeScale = 0.5f;
        rig.Player.Play("fire");
        rig.Host.Step(60);
        // 60 frames at half time scale are 0.5 s of game time.
        Assert.Equal(0.5f, state.Time, 4);
        rig.Engine.Time.TimeScale = 0;
        rig.Host.Step(60);
        Assert.Equal(0.5f, state.Time, 4);
        Assert.True(state.IsPlaying);
    }

    /// <summary>
    /// Starts the clip from within its own `OnFrame`, as game code does, instead of between two
    /// steps.
    /// </summary>
    private sealed class PlaysOnFrame : Behaviour
    {
        public long PlayInFrame;
        protected override void OnFrame()
        {
            if (Engine.Time.FrameCount == PlayInFrame) GetComponent<ClipPlayer>()!.Play("fire");
        }
    }

    [Fact]
    public void Clip_played_during_a_frame_is_posed_at_zero_at_once_and_first_advances_next_frame()
    {
        using var rig = new ClipRig();
        var state = rig.Add(ClipRig.Slider("fire", 1f));
        // Far from any pose in the clip, so the zero below can only come from the first key being
        // applied.
        rig.Slide.LocalPosition = new Vector3(5, 5, 5);
        var trigger = rig.Gun.AddComponent<PlaysOnFrame>();
        // The counter will reach this number during the next step, which is when `OnFrame`
        // compares it.
        trigger.PlayInFrame = rig.Engine.Time.FrameCount + 1;

        rig.Host.Step();
        Assert.True(state.IsPlaying);
        // The frame that starts a clip does not advance it, so its first pose lasts a whole frame.
        Assert.Equal(0f, state.Time);
        Assert.Equal(Vector3.Zero, rig.Slide.LocalPosition);

        rig.Host.Step();
        Assert.Equal(1 / 60f, state.Time, 5);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_stops_the_other_clips_where_they_stand()
    {
        using var rig = new ClipRig();
        var fire = rig.Add(ClipRig.Slider("fire", 1f));
        // This clip has no track for the slide, so whatever moves the slide after the switch would
        // have to be the stopped clip.
        var reload = rig.Add(new AnimationClip("reload", 2f).AddPositionKey("Mag/Round", 0, Vector3.One));
        rig.Player.Play("fire");
        rig.Host.Step(30);

        // Playing a running clip is accepted and rewinds it, and the first pose is applied before
        // the next step.
        Assert.True(rig.Player.Play("fire"));
        Assert.Equal(0f, fire.Time);
        Assert.Equal(Vector3.Zero, rig.Slide.LocalPosition);

        rig.Host.Step(30);
        var slideAt = rig.Slide.LocalPosition;
        rig.Player.Play("reload");
        Assert.False(fire.IsPlaying);
        Assert.True(reload.IsPlaying);
        // Stopping a clip does not return its objects to rest; they stay until another clip or
        // other code moves them.
        Assert.Equal(slideAt, rig.Slide.LocalPosition);
        Assert.Equal(Vector3.One, rig.Round.LocalPosition);
    }

    [Fact]
    public void Stop_ends_every_clip_and_leaves_the_pose()
    {
        using var rig = new ClipRig();
        rig.Add(ClipRig.Slider("fire", 1f));
        rig.Player.Play("fire");
        rig.Host.Step(15);
        var pose = rig.Slide.LocalPosition;
        rig.Player.Stop();
        rig.Host.Step(30);
        Assert.False(rig.Player.IsPlaying());
        Assert.Equal(pose, rig.Slide.LocalPosition);
    }

    [Fact]
    public void Unknown_clip_names_are_refused_with_a_warning()
    {
        using var rig = new ClipRig();
        rig.Add(ClipRig.Slider("fire", 1f));
        // An unknown name returns false and logs a warning; it does not throw, even though the rig
        // rethrows behaviour errors.
        Assert.False(rig.Player.Play("nope"));
        Assert.False(rig.Player.IsPlaying("nope"));
        Assert.Null(rig.Player["nope"]);
        Assert.True(rig.Engine.Log.Contains("no clip named \"nope\"", LogLevel.Warning));
    }

    [Fact]
    public void Play_is_recorded_with_the_clip_name()
    {
        using var rig = new ClipRig();
        rig.Add(ClipRig.Slider("fire", 1f));
        rig.Player.Play("fire");
        var e = Assert.Single(rig.Engine.Recorder.OfKind("clip"));
        Assert.Equal("fire", e.Text("name"));
    }

    [Fact]
    public void Positions_move_linearly_and_rotations_by_slerp_between_keys_unless_smoothed()
    {
        using var rig = new ClipRig();
        var clip = ClipRig.Slider("fire", 1f);
        var state = rig.Add(clip);
        rig.Player.Play("fire");
        // Setting the time poses the objects at once, with no step in between: a quarter of -0.1
        // is -0.025 and a quarter of 90° is 22.5°.
        state.Time = 0.25f;
        Assert.Equal(-0.025f, rig.Slide.LocalPosition.Z, 5);
        Assert.Equal(22.5f, rig.Round.LocalEulerAngles.Y, 3);

        clip.SmoothKeys = true;
        // Set again because the pose is read straight after, with no frame to apply the changed
        // key mode. Smoothstep gives 3 × 0.0625 - 2 × 0.015625 = 0.15625.
        state.Time = 0.25f;
        Assert.Equal(-0.1f * 0.15625f, rig.Slide.LocalPosition.Z, 5); // smoothstep(0.25) = 0.15625
    }

    [Fact]
    public void Track_of_a_missing_path_is_reported_once_and_skipped()
    {
        using var rig = new ClipRig();
        rig.Add(new AnimationClip("fire", 1f).AddPositionKey("Hammer", 0, Vector3.One).AddPositionKey("Slide", 0, Vector3.One));
        rig.Player.Play("fire");
        // The second play meets the missing path again, yet the log must hold only one line about
        // it.
        rig.Player.Play("fire");
        // The missing track comes first in the clip, so this shows that the tracks after it are
        // still applied.
        Assert.Equal(Vector3.One, rig.Slide.LocalPosition);
        Assert.Single(rig.Engine.Log.Lines, l => l.Text.Contains("\"Hammer\""));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Clip_length_and_key_times_out_of_range_are_refused(float bad)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", bad));
        var clip = new AnimationClip("x", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddPositionKey("", bad, Vector3.Zero));
        // Unlike the keys above, this time is a valid number but lies beyond the clip's length of
        // 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(2f, "Flash"));
    }

    [Fact]
    public void Disabled_player_holds_its_clips_still()
    {
        using var rig = new ClipRig();
        var state = rig.Add(ClipRig.Slider("fire", 1f));
        rig.Player.Play("fire");
        rig.Host.Step(10);
        rig.Player.Enabled = false;
        rig.Host.Step(30);
        // Only the 10 frames before disabling count; the 30 spent disabled are not caught up on
        // later.
        Assert.Equal(10 / 60f, state.Time, 4);
        rig.Player.Enabled = true;
        rig.Host.Step(10);
        Assert.Equal(20 / 60f, state.Time, 4);
    }
}
