namespace Brass.Engine;

/// <summary>
/// A list or array field that spawned copies share with their template instead of getting a copy of their own,
/// so what one copy changes in it the next copy sees (a deck of clips reordered so no clip comes twice running).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedByCopiesAttribute : Attribute;
