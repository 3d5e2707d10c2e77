/*
 * Checks which key each action is on, how a key is moved or refused, and what becomes of bindings
 * stored on disk. Hosts made within one test share a temporary settings directory, so making a
 * second host after the first has quit acts as a restart. A test that needs a bad settings file
 * writes it before making its host, and then reads the bindings, the log and the store.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Settings;

/// <summary>The keyboard's bindings: defaults, moving a key, refusals and their messages, stored nonsense, a restart.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// A new directory for each test case, so bindings saved by one are not found by the next.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("brass-keys-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // during clean-up is let go.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private HeadlessHost Host()
    {
        var host = new HeadlessHost(new EngineOptions { LogToConsole = false, SettingsDirectory = dir });
        // The bindings learn which keys the game keeps for itself from this call. Without it the
        // refusals for Q, E, Tab and F1 would have nothing to go by.
        GameHotKeys.ReserveIn(host.Engine.KeyBindings);
        return host;
    }

    [Fact]
    public void Every_action_starts_on_the_desktop_keys_the_controls_page_names()
    {
        using var host = Host();
        var keys = Enum.GetValues<BoundAction>().Select(a => host.Engine.KeyBindings.KeyOf(a));
        // The list follows the order of the enum's values, so adding or moving an action changes
        // what is expected here.
        Assert.Equal(["LeftControl", "LeftShift", "Space", "C", "W", "S", "A", "D", "R", "Escape"], keys);
    }

    [Theory]
    // action, key, bound, message
    [InlineData(BoundAction.Jump, "J", true, "Jump is now J.")]
    [InlineData(BoundAction.Jump, "Space", true, "Jump is now Space.")]          // its own key again is no clash
    [InlineData(BoundAction.Jump, "W", false, "W is already Move forward. Move that first.")]
    [InlineData(BoundAction.Back, "Q", false, "Q is kept for slow motion.")]
    [InlineData(BoundAction.Fire1, "E", false, "E is kept for infinite ammunition.")]
    [InlineData(BoundAction.Crouch, "Tab", false, "Tab is kept for moving between controls.")]
    [InlineData(BoundAction.Crouch, "F1", false, "F1 is kept for the controls overlay.")]
    public void A_key_is_bound_unless_another_action_or_the_game_has_it_and_the_message_says_which(BoundAction action, string key, bool bound, string message)
    {
        using var host = Host();
        var bindings = host.Engine.KeyBindings;
        var before = bindings.KeyOf(action);

        Assert.Equal(bound, bindings.TryBind(action, key, out var said));
        Assert.Equal(message, said);
        Assert.Equal(bound ? key : before, bindings.KeyOf(action));
        // A successful bind is stored even when it is the default: Jump put on Space again leaves
        // a setting behind. A refused one writes nothing.
        Assert.Equal(bound, host.Engine.Settings.HasKey(KeyBindings.SettingKey(action)));
    }

    [Fact]
    public void Bindings_are_kept_across_a_restart_and_a_reset_puts_every_action_back()
    {
        using (var host = Host())
        {
            Assert.True(host.Engine.KeyBindings.TryBind(BoundAction.Jump, "J", out _));
            Assert.True(host.Engine.KeyBindings.TryBind(BoundAction.MoveForward, "I", out _));
            host.Engine.RaiseQuit();
        }
        using (var again = Host())
        {
            Assert.Equal("J", again.Engine.KeyBindings.KeyOf(BoundAction.Jump));
            Assert.Equal("I", again.Engine.KeyBindings.KeyOf(BoundAction.MoveForward));
            // The freed key can be taken now.
            Assert.True(again.Engine.KeyBindings.TryBind(BoundAction.Crouch, "W", out _));

            again.Engine.KeyBindings.ResetToDefaults();
            Assert.Equal("Space", again.Engine.KeyBindings.KeyOf(BoundAction.Jump));
            Assert.Equal("C", again.Engine.KeyBindings.KeyOf(BoundAction.Crouch));
            // A reset takes the stored setting away and does not write the default in its place.
            Assert.False(again.Engine.Settings.HasKey(KeyBindings.SettingKey(BoundAction.Jump)));
        }
    }

    [Theory]
    // stored (setting key = value), the action that falls back, the warning's words
    [InlineData("Key.Jump", "NoSuchKey", BoundAction.Jump, "not a key this keyboard reports")]
    [InlineData("Key.Jump", "", BoundAction.Jump, "not a key this keyboard reports")]
    [InlineData("Key.Shake", "Q", BoundAction.Shake, "kept for slow motion")]
    [InlineData("Key.Jump", "W", BoundAction.Jump, "Move forward has that key")]        // clashes with a later action's default
    [InlineData("Key.MoveForward", "Space", BoundAction.MoveForward, "Jump has that key")] // and with an earlier one's
    public void A_bad_stored_key_warns_and_that_action_alone_takes_its_default(string key, string value, BoundAction fallsBack, string words)
    {
        // With two dollar signs, single braces are plain JSON and doubled ones take a value. The
        // fourth case writes {"Key.Jump": "W", "Key.Crouch": "K", "Key.Back": 7, "ScrollPos": 3}.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName),
            $$"""{"{{key}}": "{{value}}", "Key.Crouch": "K", "Key.Back": 7, "ScrollPos": 3}""");
        using var host = Host();
        // Says which keys the keyboard reports. NoSuchKey is left out so that it fails on that
        // ground, while Q is put in so that it is refused for being kept by the game.
        host.Engine.KeyBindings.SetBindableKeys([.. Enum.GetValues<BoundAction>().Select(KeyBindings.DefaultKey), "J", "K", "Q"]);
        var bindings = host.Engine.KeyBindings;

        Assert.Equal(KeyBindings.DefaultKey(fallsBack), bindings.KeyOf(fallsBack));
        Assert.Equal("K", bindings.KeyOf(BoundAction.Crouch));
        Assert.Equal("Escape", bindings.KeyOf(BoundAction.Back));   // a number where text belongs
        var keys = Enum.GetValues<BoundAction>().Select(bindings.KeyOf).ToList();
        // No two actions may end on one key. With Jump stored as W, Jump goes back to Space and
        // Move forward keeps W.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{key}\"") && l.Text.Contains(words));
        // Nothing stored is lost: the bad value stays for the player to see, the others are untouched.
        Assert.Equal(value, host.Engine.Settings.GetString(key));
        Assert.Equal(3, host.Engine.Settings.GetInt("ScrollPos"));

        // Another setting changing does not repeat the warning.
        var warnings = host.Log.Lines.Count(l => l.Level == LogLevel.Warning);
        host.Engine.Settings.SetInt("ScrollPos", 4);
        // The binding is read after the unrelated change, so a second check of the stored keys
        // would have had its chance to warn again.
        _ = bindings.KeyOf(BoundAction.Jump);
        Assert.Equal(warnings, host.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
