namespace Brass.Game;

/// <summary>One measured rate, per unit of game time (scaled by slow motion) and per unit of real time.</summary>
public readonly record struct MeasuredRate(double PerGame, double PerReal);
