/*
 * Keeps lists of the components that want stepping and drives them from Step. Register and
 * Unregister set WantsAdvance, while InSystemList records list membership. Unregister leaves the
 * entry in place for Compact, which runs after both walks or on scene unload, so disabling a
 * component mid-walk shifts no index. Attach must come before Step, which reads the engine's
 * clock.
 */
namespace Brass.Engine;

/// <summary>Advances every enabled clip player, then every animator bob, at frame step 9 by the frame's scaled time.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private GameEngine engine = null!;
    private readonly List<ClipPlayer> players = new();
    private readonly List<AnimatorBob> bobs = new();
    private bool needsCompaction;

    public FrameStage Stage => FrameStage.Animation;

    /// <summary>Enabled clip players.</summary>
    public int PlayerCount
    {
        get
        {
            // Counts flags, not entries, since a disabled player stays listed until Compact.
            var n = 0;
            for (var i = 0; i < players.Count; i++) if (players[i].WantsAdvance) n++;
            return n;
        }
    }

    public void Attach(GameEngine engine) => this.engine = engine;

    internal void Register(ClipPlayer player)
    {
        player.WantsAdvance = true;
        // A player disabled and re-enabled before Compact is still listed; a second entry would
        // advance it twice a frame.
        if (player.InSystemList) return;
        player.InSystemList = true;
        players.Add(player);
    }

    internal void Unregister(ClipPlayer player)
    {
        player.WantsAdvance = false;
        needsCompaction = true;
    }

    internal void Register(AnimatorBob bob)
    {
        bob.WantsAdvance = true;
        if (bob.InSystemList) return;
        bob.InSystemList = true;
        bobs.Add(bob);
    }

    internal void Unregister(AnimatorBob bob)
    {
        bob.WantsAdvance = false;
        needsCompaction = true;
    }

    public void Step()
    {
        var delta = engine.Time.DeltaTime;
        var frame = engine.Time.FrameCount;
        // Players enabled by an event during this walk join at the end of the list and wait for the next frame.
        var count = players.Count;
        for (var i = 0; i < count; i++)
        {
            var player = players[i];
            if (!player.WantsAdvance) continue;
            // With rethrow off, a failing player is logged and the rest still run; with it on, the
            // exception leaves Step before the bobs and Compact.
            try { player.Advance(delta, frame); }
            catch (Exception e) when (!engine.RethrowBehaviourErrors)
            {
                engine.Log.Error($"{player}: {e.GetType().Name}: {e.Message}");
            }
        }
        // Read after the player walk, so a bob registered by a clip event still moves this frame.
        var bobCount = bobs.Count;
        for (var i = 0; i < bobCount; i++)
        {
            var bob = bobs[i];
            if (!bob.WantsAdvance) continue;
            try { bob.Advance(delta); }
            catch (Exception e) when (!engine.RethrowBehaviourErrors)
            {
                engine.Log.Error($"{bob}: {e.GetType().Name}: {e.Message}");
            }
        }
        if (needsCompaction) Compact();
    }

    public void OnSceneUnloaded(Scene scene) => Compact();

    private void Compact()
    {
        needsCompaction = false;
        // Runs backwards so RemoveAt shifts only checked entries: removing index 1 of 3 moves the
        // last to 1, and 0 comes next.
        for (var i = players.Count - 1; i >= 0; i--)
        {
            var p = players[i];
            if (p.WantsAdvance && !p.Object.IsDestroyed) continue;
            // Left true, this would make a later Register return without adding the player.
            p.InSystemList = false;
            p.WantsAdvance = false;
            players.RemoveAt(i);
        }
        for (var i = bobs.Count - 1; i >= 0; i--)
        {
            var b = bobs[i];
            if (b.WantsAdvance && !b.Object.IsDestroyed) continue;
            b.InSystemList = false;
            b.WantsAdvance = false;
            bobs.RemoveAt(i);
        }
    }
}

public static class AnimationAccess
{
    extension(GameEngine engine)
    {
        public AnimationSystem Animation => engine.GetSystem<AnimationSystem>();
    }
}
