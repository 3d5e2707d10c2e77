namespace Brass.Engine;

/// <summary>
/// Named bool and float parameters that game code sets and procedural motion (weapon bob, head bob) reads.
/// Floats may be set with damping: each call moves the value toward its target like a critically damped
/// spring, so a step of the target becomes a smooth approach without overshoot. A name costs an allocation
/// only the first time it is used.
/// </summary>
public sealed class Animator : Behaviour
{
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private Dictionary<string, int> floatSlots = new(StringComparer.Ordinal);
    private float[] floatValues = new float[4];
    private float[] floatVelocities = new float[4];

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The bool's value; false for a name never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    public bool HasBool(string name) => bools.ContainsKey(name);

    /// <summary>Sets a float at once (and stops any damped approach in progress).</summary>
    public void SetFloat(string name, float value)
    {
        var slot = SlotOf(name);
        floatValues[slot] = float.IsFinite(value) ? value : 0f;
        floatVelocities[slot] = 0;
    }

    /// <summary>
    /// Moves the float toward <paramref name="value"/> by one step of <paramref name="deltaTime"/> seconds,
    /// taking about <paramref name="dampTime"/> seconds to arrive. A damping time or step of 0 or less sets it at once.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var slot = SlotOf(name);
        if (!float.IsFinite(value)) value = 0f;
        if (!(dampTime > 0) || !(deltaTime > 0) || !float.IsFinite(dampTime) || !float.IsFinite(deltaTime))
        {
            if (!(deltaTime > 0) && dampTime > 0) return; // no time passed: the value stays
            floatValues[slot] = value;
            floatVelocities[slot] = 0;
            return;
        }
        floatValues[slot] = Damp(floatValues[slot], value, ref floatVelocities[slot], dampTime, deltaTime);
    }

    /// <summary>The float's value; 0 for a name never set.</summary>
    public float GetFloat(string name) => floatSlots.TryGetValue(name, out var slot) ? floatValues[slot] : 0f;

    public bool HasFloat(string name) => floatSlots.ContainsKey(name);

    /// <summary>
    /// One step of a critically damped spring toward <paramref name="target"/> (the usual closed-form
    /// approximation of exp(-ωt) for stiffness ω = 2 / dampTime), clamped so it never passes the target.
    /// </summary>
    public static float Damp(float current, float target, ref float velocity, float dampTime, float deltaTime)
    {
        var omega = 2f / dampTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    private int SlotOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (floatSlots.TryGetValue(name, out var slot)) return slot;
        slot = floatSlots.Count;
        if (slot == floatValues.Length)
        {
            Array.Resize(ref floatValues, slot * 2);
            Array.Resize(ref floatVelocities, slot * 2);
        }
        floatSlots[name] = slot;
        return slot;
    }

    // A spawned copy gets parameter tables of its own; the cloner shares dictionaries.
    protected internal override void OnCloned()
    {
        bools = new Dictionary<string, bool>(bools, StringComparer.Ordinal);
        floatSlots = new Dictionary<string, int>(floatSlots, StringComparer.Ordinal);
    }
}
