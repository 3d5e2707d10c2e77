using Brass.Engine;

namespace Brass.Game;

/// <summary>Kept for scenes that still carry it; it does nothing.</summary>
public sealed class PistolScript_final : Behaviour
{
}
