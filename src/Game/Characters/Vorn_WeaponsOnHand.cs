using Paystair.Engine;

namespace Paystair.Game.Characters;

/// <summary>The weapons a character can hold: one child per weapon, in the weapon pickups' order.</summary>
public sealed class Vorn_WeaponsOnHand : Component
{
    /// <summary>The weapon shown, −1 for none.</summary>
    public int currentIndexWeapon = -1;

    protected override void OnEnable() => ActiveWeapon(-1);

    /// <summary>Shows weapon <paramref name="index"/> and hides the others; −1 hides all.</summary>
    public void ActiveWeapon(int index)
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(i == index);
        currentIndexWeapon = index;
    }

    public void DeActiveWeapon()
    {
        if (currentIndexWeapon >= 0 && currentIndexWeapon < transform.childCount)
            transform.GetChild(currentIndexWeapon).gameObject.SetActive(false);
    }
}
