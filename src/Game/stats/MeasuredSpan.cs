namespace Brass.Game;

/// <summary>One measured stretch of the game, in game seconds (scaled by slow motion) and in real seconds.</summary>
public readonly record struct MeasuredSpan(double Game, double Real);
