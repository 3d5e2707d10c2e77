using Brass.Engine;

namespace Brass.Game;

// Placeholder until the controller lands: the shake detector and the build list already name it.
public sealed partial class Minigun2 : Behaviour
{
    public void DoReload() { }
}
