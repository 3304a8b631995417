using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Effects;

namespace Paystair.Game.Finish;

/// <summary>The boy of the first option scene: idle from the start; the prepared scene may have him
/// kiss (with hearts) or look happy.</summary>
public sealed class BoyInFinishPlatform : Component
{
    public Animator? boyAnimator;
    public ParticleSystem? fx_heart;

    protected override void Start() => boyAnimator?.Play("Idle");

    public void PlayAnimKiss()
    {
        boyAnimator?.CrossFadeInFixedTime("KissLoop", 0.2f);
        Invoke(nameof(PlayHearts), PlayHearts, 0.2f);
    }

    public void PlayAnimHappy() { }

    private void PlayHearts() => fx_heart?.Play();
}
