using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Characters;

/// <summary>The status bar that floats by a character (its money label sits on it).</summary>
public sealed class BarCanvasPlayer : Component
{
    public GameObject? barStatus;
    public Transform? target;
    public Transform? character;
    public Vorn_BaseCharacter? baseCharacter;
    public Vector3 posTarget;

    /// <summary>Binds the bar to the character on its parent object and shows it.</summary>
    public void Initialized()
    {
        baseCharacter = transform.parent?.gameObject.GetComponent<Vorn_BaseCharacter>();
        barStatus?.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (scene.Headless) return; // an overlay is only ever drawn
        posTarget = OverlayFollow.Goal(transform, target, character, baseCharacter);
        OverlayFollow.Step(transform, posTarget, Time.deltaTime);
    }
}
