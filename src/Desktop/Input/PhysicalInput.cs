using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Input;

/// <summary>
/// The phone's input on a desktop: touch is the left mouse button (finger 0 at the pointer); "Fire1" is the left
/// mouse or Left Ctrl, "Fire2" the right mouse or Left Shift, "Jump" Space, "Crouch" C; the axes are A/D, W/S and
/// the arrows; the back key is Escape; R or a hard mouse shake spikes the accelerometer. A gamepad maps the same.
/// </summary>
public sealed class PhysicalInput
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.2f;
    private readonly MouseShakeDetector shake = new();

    public void Poll(InputState input, double frameSeconds)
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        var mouse = Raylib.GetMousePosition();
        var leftMouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(leftMouse, mouse);

        var keys = KeyNames.All;
        for (var i = 0; i < keys.Length; i++) input.SetKey(keys[i].Name, Raylib.IsKeyDown(keys[i].Key));

        input.SetButton(MappedInput.Fire1, leftMouse || Raylib.IsKeyDown(KeyboardKey.LeftControl) || (pad && (PadDown(GamepadButton.RightTrigger2) || PadDown(GamepadButton.RightTrigger1))));
        input.SetButton(MappedInput.Fire2, Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsKeyDown(KeyboardKey.LeftShift) || (pad && (PadDown(GamepadButton.LeftTrigger2) || PadDown(GamepadButton.LeftTrigger1))));
        input.SetButton(MappedInput.Jump, Raylib.IsKeyDown(KeyboardKey.Space) || (pad && PadDown(GamepadButton.RightFaceDown)));
        input.SetButton(MappedInput.Crouch, Raylib.IsKeyDown(KeyboardKey.C) || (pad && PadDown(GamepadButton.RightFaceRight)));
        input.SetBack(Raylib.IsKeyDown(KeyboardKey.Escape) || (pad && PadDown(GamepadButton.MiddleLeft)));

        var horizontal = Key(KeyboardKey.D) + Key(KeyboardKey.Right) - Key(KeyboardKey.A) - Key(KeyboardKey.Left);
        var vertical = Key(KeyboardKey.W) + Key(KeyboardKey.Up) - Key(KeyboardKey.S) - Key(KeyboardKey.Down);
        if (pad)
        {
            horizontal += Stick(GamepadAxis.LeftX) + (PadDown(GamepadButton.LeftFaceRight) ? 1 : 0) - (PadDown(GamepadButton.LeftFaceLeft) ? 1 : 0);
            vertical += -Stick(GamepadAxis.LeftY) + (PadDown(GamepadButton.LeftFaceUp) ? 1 : 0) - (PadDown(GamepadButton.LeftFaceDown) ? 1 : 0);
        }
        input.SetAxis(MappedInput.Horizontal, horizontal);
        input.SetAxis(MappedInput.Vertical, vertical);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        var shaken = shake.Update(Raylib.GetMouseDelta(), frameSeconds) || Raylib.IsKeyPressed(KeyboardKey.R);
        input.SetAcceleration(shaken ? Accelerometer.Spike : Accelerometer.Rest);
    }

    private static float Key(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;
    private static bool PadDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    private static float Stick(GamepadAxis axis)
    {
        var v = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
}
