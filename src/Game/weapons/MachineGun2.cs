using Brass.Engine;

namespace Brass.Game;

/// <summary>An empty behaviour some machine-gun scenes carry; it does nothing.</summary>
public sealed class MachineGun2 : Behaviour
{
}
