using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board;

/// <summary>The boy figure that guards an item of a stair: idles, kicks, and wears the colour of
/// the character who paid.</summary>
public sealed class Vorn_ListSkinBoyInStair : Component
{
    public const string BOY_IDLE = "Idle";
    public const string BOY_KICK = "Kick";
    public const string BOY_LOVE = "Love";
    public const string BOY_DODGE = "Dodge";
    public const string TypeIdleParameter = "TypeIdle";
    public const float CrossFadeSeconds = 0.1f;

    /// <summary>One clothes texture per colour number.</summary>
    public Texture2D?[] listTextureClother = [];

    /// <summary>The renderers whose material shows the clothes.</summary>
    public MeshRenderer[] listMaterialClotherBot = [];

    public Animator? animator;

    public void Initialized() => PlayAnimIdle();

    public void PlayAnimIdle()
    {
        if (animator == null) return;
        animator.CrossFadeInFixedTime(BOY_IDLE, CrossFadeSeconds);
        animator.SetFloat(TypeIdleParameter, Random.Range(0, 4));
    }

    /// <summary>One of the two kick variants, "Kick1" or "Kick2".</summary>
    public void PlayAnimKick()
    {
        animator?.CrossFadeInFixedTime(KickState(Random.Range(1, 3)), CrossFadeSeconds);
    }

    public void PlayAnimPassItem() => animator?.CrossFadeInFixedTime(BOY_LOVE, CrossFadeSeconds);

    public void PlayAnimDodge() => animator?.CrossFadeInFixedTime(BOY_DODGE, CrossFadeSeconds);

    private static readonly string[] KickStates = [BOY_KICK + "1", BOY_KICK + "2"];

    /// <summary>The state of kick variant 1 or 2.</summary>
    public static string KickState(int variant) => KickStates[variant == 1 ? 0 : 1];

    /// <summary>Dresses the figure in the clothes of a colour; an unknown colour changes nothing.</summary>
    public void SetClotherInTypePlayer(int type)
    {
        if (type < 0 || type >= listTextureClother.Length) return;
        var texture = listTextureClother[type];
        for (int i = 0; i < listMaterialClotherBot.Length; i++)
            if (listMaterialClotherBot[i] != null) listMaterialClotherBot[i].material.mainTexture = texture;
    }
}
