using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;

namespace Paystair.Game.Characters;

/// <summary>The emoji particles of a character, floating by it like its status bar.</summary>
public sealed class Vorn_Interactive : Component
{
    public enum TypeEmoji
    {
        None = 0,
        TakeDamage = 1,
        UpLevel = 2,
        KickPlayer = 3,
    }

    public ParticleSystem[] emojiWhenTakeDamage = [];
    public ParticleSystem[] emojiWhenUpLevel = [];
    public ParticleSystem[] emojiWhenKickPlayer = [];
    public TypeEmoji typeEmoji;
    public Transform? target;
    public Transform? character;
    public Vorn_BaseCharacter? baseCharacter;
    public Vector3 posTarget;

    /// <summary>Plays one emoji of that kind, chosen at random, after stopping the others of it.</summary>
    public void PlayEmoji(TypeEmoji type)
    {
        var set = type switch
        {
            TypeEmoji.TakeDamage => emojiWhenTakeDamage,
            TypeEmoji.UpLevel => emojiWhenUpLevel,
            TypeEmoji.KickPlayer => emojiWhenKickPlayer,
            _ => null,
        };
        if (set == null || set.Length == 0) return;
        typeEmoji = type;
        for (int i = 0; i < set.Length; i++) set[i].Stop();
        set[Random.Range(0, set.Length)].Play();
    }

    public void StopFX()
    {
        Stop(emojiWhenTakeDamage);
        Stop(emojiWhenUpLevel);
        Stop(emojiWhenKickPlayer);
    }

    private static void Stop(ParticleSystem[] set)
    {
        for (int i = 0; i < set.Length; i++) set[i].Stop();
    }

    protected override void LateUpdate()
    {
        if (scene.Headless) return; // an overlay is only ever drawn
        posTarget = OverlayFollow.Goal(transform, target, character, baseCharacter);
        OverlayFollow.Step(transform, posTarget, Time.deltaTime);
    }
}
