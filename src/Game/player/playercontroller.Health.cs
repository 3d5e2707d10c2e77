using System.Globalization;
using Brass.Engine;

namespace Brass.Game;

// Health: damage with its hurt sound and flinch, regeneration, the read-out and the pain overlay, and death.
public sealed partial class playercontroller
{
    private const float PainFadeSeconds = 0.5f;
    private string damageCause = DamageReport.ExplosionCause;
    private int shownHealth = int.MinValue;

    /// <summary>Takes damage: sent as the message "Damage" by explosions, and by hard landings.</summary>
    public void Damage(float damage)
    {
        Engine.Damage.Received(this, damage, damageCause);
        recoilCamera?.Object.SendMessage("dorecoil", damage / 3f);
        if (myAudioSource is { IsPlaying: false } && hitpoints >= 0 && myAudioSource2 is not null && hurtsounds.Length >= 2)
        {
            // Never the same cry twice running: the one just played waits in slot 0, out of the draw.
            var i = Random.Range(1, hurtsounds.Length);
            var clip = hurtsounds[i];
            myAudioSource2.Clip = clip;
            myAudioSource2.Pitch = 0.9f + 0.1f * Random.Value;
            myAudioSource2.Play();
            hurtsounds[i] = hurtsounds[0];
            hurtsounds[0] = clip;
        }
        hitpoints -= damage;
    }

    private void TakeFallDamage(float damage)
    {
        damageCause = DamageReport.FallCause;
        Damage(damage);
        damageCause = DamageReport.ExplosionCause;
    }

    private void Die()
    {
        Deadplayer?.Object.Spawn(Transform.Position, Transform.Rotation);
        Object.Destroy();
    }

    private void Regenerate(float dt)
    {
        if (hitpoints < maxhitpoints) hitpoints += regen * dt;
    }

    private void ShowHealth()
    {
        var shown = (int)Math.Round(hitpoints / 10f, MidpointRounding.ToEven);
        if (healthtext is not null && shown != shownHealth)
        {
            shownHealth = shown;
            healthtext.Text = HealthTexts.Of(shown);
        }
        painflashtexture?.CrossFadeOpacity(1f - hitpoints / 1000f, PainFadeSeconds, realTime: false);
    }

    /// <summary>The read-out's numbers, made once each, so regenerating health builds no text per frame.</summary>
    private static class HealthTexts
    {
        private const int Lowest = -200, Highest = 200;
        private static readonly string?[] texts = new string?[Highest - Lowest + 1];

        public static string Of(int value)
        {
            if (value < Lowest || value > Highest) return value.ToString(CultureInfo.CurrentCulture);
            return texts[value - Lowest] ??= value.ToString(CultureInfo.CurrentCulture);
        }
    }
}
