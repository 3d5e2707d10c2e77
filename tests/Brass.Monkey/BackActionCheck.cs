using Brass.Engine;
using Brass.Game;

namespace Brass.Monkey;

/// <summary>
/// A weapon scene's back action puts time back to normal before it leaves: the next scene starts at a time scale
/// of 1 and the physics step of 0.02 s. Its category buttons leave slow motion on, on purpose
/// (<see cref="WeaponSceneController"/>), and the menus' own back actions leave time alone, so only a back
/// action taken in a weapon scene is held to it.
/// </summary>
public sealed class BackActionCheck : MonkeyCheck
{
    private bool backFromWeapon;
    private bool inWeaponScene;
    private string from = "";

    public override void BeforeEvent(MonkeyEvent e) => backFromWeapon = e.IsBack && inWeaponScene;

    public override void SceneActivated(GameEngine engine, FaultLog faults)
    {
        if (backFromWeapon)
        {
            var time = engine.Time;
            if (Math.Abs(time.TimeScale - 1f) > 1e-6f || Math.Abs(time.FixedStep - 0.02f) > 1e-6f)
                faults.Report(FaultKind.Weapon, $"The back action from {from} left a time scale of {time.TimeScale} and a physics step of {time.FixedStep} s.", $"the back action from {from} left time slowed");
        }
        backFromWeapon = false;
        inWeaponScene = engine.Objects.FindFirst<WeaponSceneController>() is not null;
        from = engine.Scenes.ActiveSceneName;
    }
}
