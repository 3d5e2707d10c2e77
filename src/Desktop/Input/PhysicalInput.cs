using System.Numerics;
using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Input;

/// <summary>
/// The phone's input on a desktop: touch is the left mouse button (finger 0 at the pointer); "Fire1" is the left
/// mouse or Left Ctrl, "Fire2" the right mouse or Left Shift, "Jump" Space, "Crouch" C; the axes are A/D, W/S and
/// the arrows; the back key is Escape; R or a hard mouse shake spikes the accelerometer. A gamepad maps the same.
/// Those keyboard keys are the player's <see cref="KeyBindings"/> (the defaults named here); the mouse buttons,
/// the arrows and the pad stay as they are.
/// While the pointer is locked for looking, it stays at the window's centre and its motion (and the right stick's)
/// is the axes "Mouse X" and "Mouse Y".
/// </summary>
public sealed class PhysicalInput
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.2f;
    /// <summary>How fast the right stick looks, in mouse pixels per second at full tilt.</summary>
    private const float StickLookPixelsPerSecond = 900f;
    private readonly MouseShakeDetector shake = new();
    private readonly KeyboardKey[] bound = new KeyboardKey[KeyBindings.Count];
    private KeyBindings? bindings;
    private int bindingsSeen = -1;

    public void Poll(GameEngine engine, double frameSeconds, PointerLock pointerLock)
    {
        var input = engine.Input;
        ResolveBindings(engine);
        var pad = Raylib.IsGamepadAvailable(Pad);
        var mouse = pointerLock.Locked ? new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f) : Raylib.GetMousePosition();
        var leftMouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pointerLock.Swallows(leftMouse)) leftMouse = false;
        input.SetPointer(leftMouse, mouse);

        var keys = KeyNames.All;
        for (var i = 0; i < keys.Length; i++) input.SetKey(keys[i].Name, Raylib.IsKeyDown(keys[i].Key));

        input.SetButton(MappedInput.Fire1, leftMouse || Bound(BoundAction.Fire1) || (pad && (PadDown(GamepadButton.RightTrigger2) || PadDown(GamepadButton.RightTrigger1))));
        input.SetButton(MappedInput.Fire2, Raylib.IsMouseButtonDown(MouseButton.Right) || Bound(BoundAction.Fire2) || (pad && (PadDown(GamepadButton.LeftTrigger2) || PadDown(GamepadButton.LeftTrigger1))));
        input.SetButton(MappedInput.Jump, Bound(BoundAction.Jump) || (pad && PadDown(GamepadButton.RightFaceDown)));
        input.SetButton(MappedInput.Crouch, Bound(BoundAction.Crouch) || (pad && PadDown(GamepadButton.RightFaceRight)));
        input.SetBack(Bound(BoundAction.Back) || (pad && PadDown(GamepadButton.MiddleLeft)));

        var horizontal = BoundAxis(BoundAction.MoveRight) + Key(KeyboardKey.Right) - BoundAxis(BoundAction.MoveLeft) - Key(KeyboardKey.Left);
        var vertical = BoundAxis(BoundAction.MoveForward) + Key(KeyboardKey.Up) - BoundAxis(BoundAction.MoveBack) - Key(KeyboardKey.Down);
        if (pad)
        {
            horizontal += Stick(GamepadAxis.LeftX) + (PadDown(GamepadButton.LeftFaceRight) ? 1 : 0) - (PadDown(GamepadButton.LeftFaceLeft) ? 1 : 0);
            vertical += -Stick(GamepadAxis.LeftY) + (PadDown(GamepadButton.LeftFaceUp) ? 1 : 0) - (PadDown(GamepadButton.LeftFaceDown) ? 1 : 0);
        }
        input.SetAxis(MappedInput.Horizontal, horizontal);
        input.SetAxis(MappedInput.Vertical, vertical);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        var motion = Raylib.GetMouseDelta();
        var look = pointerLock.Look(motion);
        if (pad) look += new Vector2(Stick(GamepadAxis.RightX), -Stick(GamepadAxis.RightY)) * (StickLookPixelsPerSecond * (float)frameSeconds);
        input.SetAxis(InputState.MouseXAxis, look.X);
        input.SetAxis(InputState.MouseYAxis, look.Y);

        // Looking round fast is not a shake of the phone.
        var shaken = (!pointerLock.Locked && shake.Update(motion, frameSeconds)) || Raylib.IsKeyPressed(bound[(int)BoundAction.Shake]);
        input.SetAcceleration(shaken ? Accelerometer.Spike : Accelerometer.Rest);
    }

    /// <summary>Looks the bound keys up again only when a binding changed.</summary>
    private void ResolveBindings(GameEngine engine)
    {
        if (bindings is null)
        {
            bindings = engine.KeyBindings;
            bindings.SetBindableKeys(KeyNames.Names);
            bindings.Reserve(Overlays.ControlsOverlay.SettingsKey, "opening the settings from the controls overlay");
            Brass.Game.GameHotKeys.ReserveIn(bindings);
        }
        if (bindingsSeen == bindings.Version) return;
        bindingsSeen = bindings.Version;
        for (var i = 0; i < bound.Length; i++)
            bound[i] = KeyNames.TryGet(bindings.KeyOf((BoundAction)i), out var key) ? key : KeyboardKey.Null;
    }

    private bool Bound(BoundAction action) => Raylib.IsKeyDown(bound[(int)action]);
    private float BoundAxis(BoundAction action) => Bound(action) ? 1f : 0f;

    private static float Key(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;
    private static bool PadDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    private static float Stick(GamepadAxis axis)
    {
        var v = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
}
