using Brass.Engine;

namespace Brass.Game;

/// <summary>The main menu scene's second behaviour; it has nothing of its own to do.</summary>
public class MainMenu_Controller : Behaviour
{
}
