using System.Collections;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// One muzzle-flash variant: each time its object is shown, the fire blooms for a few hundredths of a second and a
/// puff of smoke drifts off. The object itself stays up until whoever showed it hides it again.
/// </summary>
public sealed class FlashBurst : Behaviour
{
    /// <summary>The glowing flash with its light; hidden again after <see cref="burnSeconds"/>.</summary>
    public SceneObject? fire;
    /// <summary>Spawned at the variant each time it is shown, and removed after <see cref="puffSeconds"/>.</summary>
    public SceneObject? puff;
    public float burnSeconds = 0.04f;
    public float puffSeconds = 1.5f;

    private WaitSeconds? burn;

    protected override void OnEnable()
    {
        if (fire is null) return;
        fire.SetActive(true);
        puff?.Spawn(Transform.Position, Transform.Rotation).Destroy(puffSeconds);
        StartSequence(Burn());
    }

    protected override void OnDisable() => fire?.SetActive(false);

    private IEnumerator Burn()
    {
        yield return burn ??= new WaitSeconds(burnSeconds);
        fire?.SetActive(false);
    }
}
