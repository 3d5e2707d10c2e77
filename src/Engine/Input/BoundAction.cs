namespace Brass.Engine;

/// <summary>The desktop keys a player can move to other keys; the mouse buttons and the gamepad keep theirs.</summary>
public enum BoundAction
{
    Fire1,
    Fire2,
    Jump,
    Crouch,
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Shake,
    Back,
}
