using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>A hash of where a race stands: every active character's colour, exact position,
/// status, movement mode and carried money, plus the game state. Two runs of the same level and
/// seed give the same value in any process, so a reported run can be checked by running it again.</summary>
public static class RaceFingerprint
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The fingerprint of <paramref name="scene"/> as 16 hex digits.</summary>
    public static string Of(Scene scene) => Compute(scene).ToString("x16");

    public static ulong Compute(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var characters = scene.FindObjectsOfType<Vorn_BaseCharacter>();
        // the scene's list order is an implementation detail: hash in colour order
        characters.Sort(static (a, b) => a.TypePlayer != b.TypePlayer
            ? a.TypePlayer.CompareTo(b.TypePlayer)
            : string.CompareOrdinal(a.name, b.name));

        ulong h = OffsetBasis;
        var manager = scene.FindObjectOfType<Vorn_Manager>();
        h = Mix(h, manager == null ? -1 : (int)manager.vorn_GameState);
        h = Mix(h, characters.Count);
        foreach (var c in characters)
        {
            var p = c.transform.position;
            h = Mix(h, c.TypePlayer);
            h = Mix(h, BitConverter.SingleToInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.Z));
            h = Mix(h, (int)c.playerStatus);
            h = Mix(h, (int)c.stateMove);
            h = Mix(h, c.currentMoneyEarn);
        }
        return h;
    }

    // FNV-1a over the four bytes of the value
    private static ulong Mix(ulong h, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        return h;
    }
}
