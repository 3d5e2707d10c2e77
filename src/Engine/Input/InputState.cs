using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// This frame's input. A host (the desktop front end, or a test) writes the raw state before the frame with
/// the Set… methods; <see cref="BeginFrame"/> turns it into edges (went down / went up this frame).
/// Positions are in window pixels, origin top left.
/// </summary>
/// <remarks>
/// The mouse's motion reaches the game as the axes "Mouse X" (pixels to the right this frame) and "Mouse Y"
/// (pixels up this frame); unlike the sticks' axes they are not limited to −1..1. A host sends them only while
/// the pointer is locked for looking around, which game code asks for with <see cref="RequestPointerLock"/>.
/// </remarks>
public sealed class InputState
{
    private sealed class ButtonState { public bool Raw, Held, Down, Up; }

    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Touch[] touches = new Touch[1];
    private bool pointerRaw, pointerHeld;
    private Vector2 pointerRawPosition;
    private bool backRaw, backHeld;
    private Vector3 accelerationRaw = new(0, -1, 0);

    public bool PointerDown { get; private set; }
    public bool PointerHeld => pointerHeld;
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollWheel { get; private set; }
    private float scrollRaw;

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) => index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    private bool backDown, backUp;
    private Vector3 acceleration = new(0, -1, 0);
    private int captures;
    private int pointerLockRequests;

    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";

    /// <summary>
    /// While something covers the whole screen (a full-screen ad), the game beneath must not react: the back key,
    /// named buttons, keys, axes and the accelerometer read as idle. The pointer stays live for the UI, whose
    /// modal canvas keeps it from the controls beneath.
    /// </summary>
    public bool IsCaptured => captures > 0;
    public void Capture() => captures++;
    public void ReleaseCapture() => captures = Math.Max(0, captures - 1);

    public bool BackDown => backDown && captures == 0;
    public bool BackUp => backUp && captures == 0;
    public Vector3 Acceleration => captures == 0 ? acceleration : new Vector3(0, -1, 0);

    /// <summary>Set by the host when any key or button is pressed; the kit's "any key" checks read it.</summary>
    public bool AnyKeyDown { get; private set; }

    // ---- written by hosts ----
    public void SetPointer(bool held, Vector2 position) { pointerRaw = held; pointerRawPosition = position; }
    /// <summary>The pointer as the host set it for the coming frame, before the frame reads it.</summary>
    public bool PendingPointerHeld => pointerRaw;
    public Vector2 PendingPointerPosition => pointerRawPosition;
    public void SetButton(string name, bool held) => Raw(buttons, name).Raw = held;
    public void SetKey(string name, bool held) => Raw(keys, name).Raw = held;
    public void SetAxis(string name, float value) => axes[name] = IsMouseAxis(name) ? (float.IsFinite(value) ? value : 0f) : Math.Clamp(value, -1f, 1f);
    public void SetBack(bool held) => backRaw = held;
    public void SetAcceleration(Vector3 value) => accelerationRaw = value;
    public void AddScroll(float amount) => scrollRaw += amount;

    // ---- read back by a host that records what it wrote (before the frame turns it into edges) ----
    public bool WrittenPointerHeld => pointerRaw;
    public bool WrittenBack => backRaw;
    public Vector2 WrittenPointerPosition => pointerRawPosition;
    public bool WrittenButton(string name) => buttons.TryGetValue(name, out var b) && b.Raw;
    public bool WrittenKey(string name) => keys.TryGetValue(name, out var b) && b.Raw;
    public float WrittenAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;
    public float WrittenScroll => scrollRaw;
    public Vector3 WrittenAcceleration => accelerationRaw;

    // ---- read by game code ----
    public bool GetButton(string name) => captures == 0 && buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => captures == 0 && buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonUp(string name) => captures == 0 && buttons.TryGetValue(name, out var b) && b.Up;
    public bool GetKey(string name) => captures == 0 && keys.TryGetValue(name, out var b) && b.Held;
    public bool GetKeyDown(string name) => captures == 0 && keys.TryGetValue(name, out var b) && b.Down;
    public bool GetKeyUp(string name) => captures == 0 && keys.TryGetValue(name, out var b) && b.Up;
    public float GetAxisRaw(string name) => captures == 0 && axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Mouse axes count pixels moved, so they are not clamped like a stick's.</summary>
    public static bool IsMouseAxis(string name) => name is MouseXAxis or MouseYAxis;

    /// <summary>
    /// Game code that looks with the mouse (a walking player) asks for the pointer to be hidden and held in the
    /// window while it runs, and gives the request back when it stops; the host decides when it is granted
    /// (a focused window, nothing covering the screen).
    /// </summary>
    public bool PointerLockRequested => pointerLockRequests > 0;
    public void RequestPointerLock() => pointerLockRequests++;
    public void ReleasePointerLock() => pointerLockRequests = Math.Max(0, pointerLockRequests - 1);

    // ---- read only by what holds the capture (a dialog over the game works its own keys) ----
    public bool GetKeyDownThroughCapture(string name) => keys.TryGetValue(name, out var b) && b.Down;
    public bool GetKeyThroughCapture(string name) => keys.TryGetValue(name, out var b) && b.Held;
    public bool BackDownThroughCapture => backDown;
    public bool BackHeldThroughCapture => backHeld;

    /// <summary>Frame step 1: this frame's edges from the raw state.</summary>
    internal void BeginFrame()
    {
        var any = false;
        Edge(buttons, ref any);
        Edge(keys, ref any);

        PointerDown = pointerRaw && !pointerHeld;
        PointerUp = !pointerRaw && pointerHeld;
        pointerHeld = pointerRaw;
        PointerDelta = pointerRawPosition - PointerPosition;
        PointerPosition = pointerRawPosition;
        if (pointerRaw || PointerUp)
        {
            var phase = PointerDown ? TouchPhase.Began : PointerUp ? TouchPhase.Ended : PointerDelta.LengthSquared() > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[0] = new Touch(0, PointerPosition, phase);
            TouchCount = 1;
        }
        else TouchCount = 0;
        any |= PointerDown;

        backDown = backRaw && !backHeld;
        backUp = !backRaw && backHeld;
        backHeld = backRaw;
        any |= backDown;
        AnyKeyDown = any;

        ScrollWheel = scrollRaw;
        scrollRaw = 0;
        acceleration = accelerationRaw;
    }

    private static void Edge(Dictionary<string, ButtonState> map, ref bool any)
    {
        foreach (var b in map.Values)
        {
            b.Down = b.Raw && !b.Held;
            b.Up = !b.Raw && b.Held;
            b.Held = b.Raw;
            any |= b.Down;
        }
    }

    private static ButtonState Raw(Dictionary<string, ButtonState> map, string name)
    {
        if (!map.TryGetValue(name, out var b)) map[name] = b = new ButtonState();
        return b;
    }
}
