namespace Brass.Engine;

/// <summary>A call by name at a time of a clip; <see cref="Argument"/> is passed to a method taking one float.</summary>
public readonly record struct ClipEvent(float Time, string MethodName, float? Argument);
